using System.Globalization;
using System.Numerics;
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Tests.Replay;

/// <summary>A small fixture for the recording and its replay: one scene whose probe writes down, every frame, all a
/// component can see of the inputs, the clock and the screen; a device that presses at random; and a second scene
/// built in the background behind a gate the test opens.</summary>
internal sealed class StreamRig : IDisposable
{
    public const string Version = "test-1";

    public readonly HeadlessRunner Runner;
    public readonly StringBuilder Seen = new();
    public readonly ManualResetEventSlim Gate = new(true);
    public long SwitchedAtFrame = -1;

    /// <summary>The probe asks for the background load at this frame (0: never).</summary>
    public int LoadAtFrame;

    /// <summary>The probe reads the ad services' clock at frames divisible by this (0: never).</summary>
    public int ClockEvery;

    public volatile int FrameReached;

    public StreamRig()
    {
        var list = new BuildList();
        list.Add("Probe", s => s.CreateObject("probe").AddComponent<Probe>(p => p.Rig = this));
        list.Add("Next", s =>
        {
            Gate.Wait();
            s.CreateObject("next").AddComponent<Probe>(p => p.Rig = this);
        });
        Runner = new HeadlessRunner(new RuntimeOptions { BuildList = list });
        Runner.Runtime.Scenes.SceneLoaded += s => { if (s.Name == "Next") SwitchedAtFrame = Runner.Time.FrameCount; };
        Runner.Load("Probe");
    }

    public GameRuntime Runtime => Runner.Runtime;

    public static ReplayHeader Header(string version = Version) => new()
    {
        GameVersion = version,
        Seed = 5,
        StartScene = "Probe",
        Store = [new StoreEntry("Level", StoreEntryKind.Int, 3, 0, ""), new StoreEntry("total_cash", StoreEntryKind.Float, 0, 12.5f, ""), new StoreEntry("LevelEnd", StoreEntryKind.String, 0, 0, "complete")],
    };

    public void Dispose()
    {
        Gate.Set();
        Runner.Dispose();
    }

    internal sealed class Probe : Behaviour
    {
        public StreamRig Rig = null!;

        protected internal override void OnUpdate()
        {
            var f = Time.FrameCount;
            var rig = Rig;
            rig.FrameReached = (int)f;
            var i = Input;
            var p = i.Pointer;
            rig.Seen.Append(CultureInfo.InvariantCulture,
                $"{f} t={BitConverter.DoubleToInt64Bits(Time.ExactUnscaledTime):x} ");
            foreach (var b in Buttons)
                rig.Seen.Append(CultureInfo.InvariantCulture, $"{b}:{(i.GetButton(b) ? 1 : 0)}{(i.GetButtonDown(b) ? 1 : 0)}{(i.GetButtonUp(b) ? 1 : 0)} ");
            foreach (var a in Axes)
                rig.Seen.Append(CultureInfo.InvariantCulture, $"{a}={BitConverter.SingleToInt32Bits(i.GetAxis(a)):x} ");
            rig.Seen.Append(CultureInfo.InvariantCulture,
                $"ptr={p.Position.X},{p.Position.Y} {(p.Held ? 1 : 0)}{(p.Pressed ? 1 : 0)}{(p.Released ? 1 : 0)} dev={i.LastDevice} ");
            var s = Runtime.Screen;
            rig.Seen.Append(CultureInfo.InvariantCulture, $"scr={s.Width}x{s.Height} {(s.HasFocus ? 1 : 0)}{(s.CursorCaptured ? 1 : 0)}{(s.FullScreen ? 1 : 0)} on {s.DisplayWidth}x{s.DisplayHeight}");
            if (rig.ClockEvery > 0 && f % rig.ClockEvery == 0)
                rig.Seen.Append(CultureInfo.InvariantCulture, $" clock={Runtime.Ads.Clock.UtcNow.UtcTicks}");
            rig.Seen.Append('\n');
            if (f == rig.LoadAtFrame) Scenes.LoadAsync("Next");
        }
    }

    public static readonly string[] Buttons = { "Jump", "Fire1", "Pause" };
    public static readonly string[] Axes = { "Horizontal", "H1" };

    /// <summary>Presses, taps (down and up between two frames), axes, pointer and device, from a seed.</summary>
    internal sealed class RandomDevices(int seed) : IInputBackend
    {
        private readonly Random _r = new(seed);

        public void Sample(InputState state)
        {
            foreach (var b in Buttons)
            {
                switch (_r.Next(6))
                {
                    case 0: state.SetButton(b, true); break;
                    case 1: state.SetButton(b, false); break;
                    case 2: state.SetButton(b, true); state.SetButton(b, false); break; // a tap shorter than a frame
                }
            }
            foreach (var a in Axes)
            {
                state.SetAxis(a, _r.Next(5) switch { 0 => 0f, 1 => 1f, 2 => -1f, 3 => (float)_r.NextDouble() * 2 - 1, _ => (float)(_r.NextDouble() * 40) });
            }
            if (_r.Next(3) == 0) state.Pointer.Position = new Vector2(_r.Next(1280), _r.Next(720)) + new Vector2(0.25f, 0.5f);
            if (_r.Next(4) == 0) state.Pointer.SetPressed(_r.Next(2) == 0);
            if (_r.Next(8) == 0) state.LastDevice = (InputDevice)_r.Next(5);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames with random steps and screen changes between them.</summary>
    public void PlayRandomly(int frames, int seed)
    {
        var r = new Random(seed);
        var s = Runtime.Screen;
        for (var i = 0; i < frames; i++)
        {
            if (r.Next(20) == 0) s.HasFocus = !s.HasFocus;
            if (r.Next(30) == 0) (s.Width, s.Height) = (640 + r.Next(1280), 360 + r.Next(720));
            if (r.Next(25) == 0) s.CursorCaptured = !s.CursorCaptured;
            if (r.Next(60) == 0) (s.DisplayWidth, s.DisplayHeight) = (1920 + r.Next(2000), 1080 + r.Next(1000));
            var dt = r.Next(10) == 0 ? 0.5f : 0.004f + (float)r.NextDouble() * 0.03f;
            Runner.Frame(dt);
        }
    }

    /// <summary>Runs the replay to its end, with the devices and a feed pressing all the while: none of it may reach the game.</summary>
    public void Replay(InputReplayer replay)
    {
        Runtime.Input.Backend = new RandomDevices(999);
        Runtime.Input.Feed = new RandomDevices(998);
        Runtime.Ads.Clock = replay.Clock;
        Runtime.Stream = replay;
        var s = Runtime.Screen;
        while (!replay.Finished)
        {
            (s.Width, s.Height, s.HasFocus, s.DisplayWidth) = (333, 222, !s.HasFocus, 77);
            Runner.Frame(1f / 7f);
        }
    }
}
