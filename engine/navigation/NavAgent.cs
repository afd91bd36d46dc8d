using System.Numerics;

namespace Nightfall.Engine;

/// <summary>Walks its object along paths found on the scene's walkable grid.</summary>
/// <remarks>A disabled agent does not move and keeps its destination; enabled again it goes on.</remarks>
public sealed class NavAgent : Behaviour
{
    public float Speed { get; set; } = 3.5f;
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;

    public Vector3 Destination => throw new NotImplementedException();

    /// <summary>False when no path reaches it.</summary>
    public bool SetDestination(Vector3 target) => throw new NotImplementedException();

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => throw new NotImplementedException();

    public bool HasPath => throw new NotImplementedException();
    public bool IsStopped { get; set; }
    public Vector3 Velocity => throw new NotImplementedException();
    public void ResetPath() => throw new NotImplementedException();
    public void Warp(Vector3 position) => throw new NotImplementedException();
}
