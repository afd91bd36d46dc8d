namespace Nightfall.Engine;

/// <summary>An animation controller asset: the parameters a model's animation reads, and how fast its clips carry the body.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Metres per second the body moves at "Speed" = 1 when the animator applies root motion.</summary>
    public float RootMotionSpeed { get; set; }
}

/// <summary>Named float, bool, integer and trigger parameters that drive a model's pose.</summary>
/// <remarks>A disabled animator keeps its parameters but freezes the pose (its clock stops).</remarks>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller { get; set; }

    /// <summary>Moves the body forward from "Speed" while grounded.</summary>
    public bool ApplyRootMotion { get; set; }

    public static int StringToHash(string name) => throw new NotImplementedException();

    public void SetFloat(string name, float value) => throw new NotImplementedException();
    public void SetFloat(int id, float value) => throw new NotImplementedException();

    /// <summary>Moves the float towards <paramref name="value"/>, reaching most of the way in <paramref name="dampTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => throw new NotImplementedException();
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => throw new NotImplementedException();
    public float GetFloat(string name) => throw new NotImplementedException();
    public float GetFloat(int id) => throw new NotImplementedException();

    public void SetBool(string name, bool value) => throw new NotImplementedException();
    public void SetBool(int id, bool value) => throw new NotImplementedException();
    public bool GetBool(string name) => throw new NotImplementedException();
    public bool GetBool(int id) => throw new NotImplementedException();

    public void SetInteger(string name, int value) => throw new NotImplementedException();
    public int GetInteger(string name) => throw new NotImplementedException();

    public void SetTrigger(string name) => throw new NotImplementedException();
    public void SetTrigger(int id) => throw new NotImplementedException();
    public void ResetTrigger(string name) => throw new NotImplementedException();

    /// <summary>True while a trigger is set and not yet consumed by the pose.</summary>
    public bool IsTriggerSet(string name) => throw new NotImplementedException();
}
