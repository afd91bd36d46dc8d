namespace Nightfall.Engine;

public enum AnimatorParameterType : byte { Float, Bool, Int, Trigger }

/// <summary>A parameter as a renderer reads it: name, id, kind and value.</summary>
/// <remarks>Bools and set triggers read 1 in <see cref="FloatValue"/>; integers are exact in <see cref="IntValue"/>.</remarks>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float FloatValue = 0f, int IntValue = 0)
{
    public int Id => Animator.ParameterId(Name);
    public bool BoolValue => Type == AnimatorParameterType.Int ? IntValue != 0 : FloatValue != 0f;
}
