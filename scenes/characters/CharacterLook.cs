using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>What makes one third-person character look the way it does: build, colours and what it wears.</summary>
public sealed record CharacterLook(string Name)
{
    /// <summary>Overall size; 1 is a man of 1.8 m.</summary>
    public float Size { get; init; } = 1f;
    public float Bulk { get; init; } = 1f;

    public Color Skin { get; init; } = new(0.86f, 0.66f, 0.52f);
    public Color Hair { get; init; } = new(0.2f, 0.13f, 0.08f);
    public Color Jacket { get; init; } = Color.Gray;
    public Color Shirt { get; init; } = Color.White;
    public Color Trousers { get; init; } = new(0.15f, 0.2f, 0.35f);
    public Color Shoes { get; init; } = new(0.1f, 0.08f, 0.07f);
    public Color Accent { get; init; } = Color.White;
    public Color Eyes { get; init; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Eyes shine in the dark (creatures).</summary>
    public bool GlowingEyes { get; init; }

    public bool Wings { get; init; }
    public bool Tail { get; init; }
    public bool Horns { get; init; }
    public bool Claws { get; init; }
    public bool Helmet { get; init; }
    public bool Cap { get; init; }
    public bool Vest { get; init; }
    public bool Bandana { get; init; }
    public bool ShortHair { get; init; } = true;

    /// <summary>Carries a rifle in the right hand and aims it when it shoots (watch-post guards).</summary>
    public bool Rifle { get; init; }

    /// <summary>Forward stoop in degrees, kept in every pose.</summary>
    public float Hunch { get; init; }
}
