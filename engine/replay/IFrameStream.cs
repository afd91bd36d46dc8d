namespace Nightfall.Engine;

/// <summary>A run's frames as a stream: a recorder notes what each frame was given, a replay gives it back in
/// the devices' and the clock's place.</summary>
/// <remarks>
/// The runtime calls it at four points of every frame, and nowhere else reads the devices, the wall clock or a
/// background thread's timing: the time step before the clock starts, the named inputs right after the devices
/// and the feed wrote them, the switch to a scene built in the background at the end of the frame, and the
/// frame's end.
/// </remarks>
public interface IFrameStream
{
    /// <summary>The frame's time step: a recorder notes <paramref name="realDelta"/> and the screen, a replay
    /// sets the recorded screen and returns the recorded step.</summary>
    float BeginFrame(GameRuntime runtime, float realDelta);

    /// <summary>The devices and the feed have written the named inputs; presses are worked out next.</summary>
    void Sampled(InputState input);

    /// <summary>Whether the scene built in the background switches in at the end of this frame;
    /// <paramref name="built"/> says whether its build is finished now.</summary>
    bool SwitchBuiltScene(AsyncSceneLoad load, bool built);

    void EndFrame(GameRuntime runtime);
}
