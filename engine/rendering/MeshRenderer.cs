namespace Nightfall.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _own;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    /// <summary>The material shared with every other renderer that holds the same object.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; if (value != _own) _own = null; }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_own == null)
            {
                _own = _shared?.Clone() ?? new Material("default", Color.White);
                _shared = _own;
            }
            return _own;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>Left undrawn by a camera whose view is inside it (see <see cref="FollowCamera"/>); the game's own
    /// <see cref="Behaviour.Enabled"/> is left alone.</summary>
    public bool HiddenByView { get; set; }
}
