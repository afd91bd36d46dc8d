using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The third-person cast: the two playable characters and the two kinds of melee enemy.</summary>
public static class CharacterLooks
{
    /// <summary>The playable person: a teal jacket with orange trim that reads against the night streets.</summary>
    public static readonly CharacterLook Person = new("Person")
    {
        Jacket = new Color(0.1f, 0.52f, 0.56f), Shirt = new Color(0.92f, 0.9f, 0.84f), Trousers = new Color(0.16f, 0.22f, 0.42f),
        Accent = new Color(0.98f, 0.55f, 0.12f), Shoes = new Color(0.9f, 0.9f, 0.9f), Hair = new Color(0.28f, 0.16f, 0.08f),
    };

    /// <summary>The playable winged creature: horned, tailed, with red wings and shining eyes.</summary>
    public static readonly CharacterLook Winged = new("Winged")
    {
        Size = 1.05f, Bulk = 1.2f, Skin = new Color(0.58f, 0.5f, 0.7f), Jacket = new Color(0.44f, 0.36f, 0.56f),
        Shirt = new Color(0.44f, 0.36f, 0.56f), Trousers = new Color(0.36f, 0.3f, 0.46f), Shoes = new Color(0.16f, 0.13f, 0.2f),
        Accent = new Color(0.78f, 0.16f, 0.14f), Eyes = new Color(1f, 0.85f, 0.2f), GlowingEyes = true,
        Wings = true, Tail = true, Horns = true, Claws = true, ShortHair = false, Hunch = 6f,
    };

    /// <summary>A soldier enemy: olive uniform, helmet and a darker vest.</summary>
    public static readonly CharacterLook Soldier = new("Soldier")
    {
        Bulk = 1.1f, Skin = new Color(0.72f, 0.54f, 0.4f), Jacket = new Color(0.33f, 0.38f, 0.2f), Shirt = new Color(0.26f, 0.3f, 0.17f),
        Trousers = new Color(0.3f, 0.33f, 0.2f), Shoes = new Color(0.08f, 0.07f, 0.06f), Accent = new Color(0.18f, 0.2f, 0.12f),
        Helmet = true, Vest = true,
    };

    /// <summary>A gangster enemy: black leather jacket, white shirt, red bandana and cap.</summary>
    public static readonly CharacterLook Gangster = new("Gangster")
    {
        Skin = new Color(0.55f, 0.38f, 0.28f), Jacket = new Color(0.09f, 0.09f, 0.1f), Shirt = new Color(0.9f, 0.9f, 0.88f),
        Trousers = new Color(0.38f, 0.38f, 0.4f), Shoes = new Color(0.5f, 0.1f, 0.08f), Accent = new Color(0.82f, 0.1f, 0.1f),
        Hair = new Color(0.06f, 0.05f, 0.05f), Cap = true, Bandana = true,
    };

    /// <summary>A prison guard for watch posts: navy uniform, dark cap and vest, a rifle held low until it aims.</summary>
    public static readonly CharacterLook Guard = new("Guard")
    {
        Bulk = 1.08f, Skin = new Color(0.78f, 0.6f, 0.47f), Jacket = new Color(0.13f, 0.18f, 0.32f), Shirt = new Color(0.62f, 0.66f, 0.72f),
        Trousers = new Color(0.12f, 0.15f, 0.24f), Shoes = new Color(0.06f, 0.06f, 0.07f), Accent = new Color(0.07f, 0.09f, 0.16f),
        Cap = true, Vest = true, Rifle = true,
    };

    public static IReadOnlyList<CharacterLook> Playable { get; } = new[] { Person, Winged };
}
