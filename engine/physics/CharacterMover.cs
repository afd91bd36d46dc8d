using System.Numerics;

namespace Nightfall.Engine;

/// <summary>A capsule that walks: moves by a requested amount, slides along walls, steps up small ledges.</summary>
/// <remarks>Not a physics body: it is moved by code (a player or a creature) and never pushed.</remarks>
public sealed class CharacterMover : Behaviour
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    public Vector3 Center { get; set; } = new(0, 0.9f, 0);
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Layers it collides with.</summary>
    public int CollisionMask { get; set; } = Layers.DefaultRaycastMask;

    /// <summary>Touching ground after the last move.</summary>
    public bool IsGrounded => throw new NotImplementedException();

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at and sliding along colliders.</summary>
    public void Move(Vector3 motion) => throw new NotImplementedException();
}
