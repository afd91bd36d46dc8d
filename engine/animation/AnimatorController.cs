namespace Nightfall.Engine;

/// <summary>An animation controller asset: the parameters a model's animation reads, and how fast its clips carry the body.</summary>
/// <remarks>
/// Declaring parameters is optional: an animator takes any name it is given. Declared ones start
/// at their defaults as soon as the controller is put on an animator, so a renderer reading them
/// before the game writes sees sensible values.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>Metres per second the body moves at "Speed" = 1 when the animator applies root motion.</summary>
    public float RootMotionSpeed { get; set; }

    /// <summary>The declared parameters with their default values.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Declare(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue));
    public AnimatorController AddBool(string name, bool defaultValue = false) => Declare(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f));
    public AnimatorController AddInteger(string name, int defaultValue = 0) => Declare(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue, defaultValue));
    public AnimatorController AddTrigger(string name) => Declare(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    private AnimatorController Declare(AnimatorParameter p)
    {
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        foreach (var existing in _parameters)
            if (existing.Name == p.Name) throw new ArgumentException($"controller '{Name}' already declares a parameter '{existing.Name}'", nameof(p));
        _parameters.Add(p);
        return this;
    }

    public override string ToString() => Name;
}
