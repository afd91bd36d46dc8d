/*
 * Turns one creature look into a fixed set of materials, each named after the kind. The
 * constructor creates them all once and the properties have no setters, so body parts that take a
 * material from the same palette share it, and changing that material recolours them together.
 */
using Nightfall.Engine;

namespace Nightfall.Scenes;

/// <summary>The shared materials of one creature kind.</summary>
internal sealed class Palette
{
    public Palette(string kind, CreatureLook look)
    {
        Skin = new Material(kind + " Skin", look.Skin);
        Cloth = new Material(kind + " Cloth", look.Cloth);
        Trousers = new Material(kind + " Trousers", look.Trousers);
        Accent = new Material(kind + " Accent", look.Accent);
        // Derived from the cloth colour, not set by the look: the blend goes 60% of the way to
        // black, so a cloth channel of 0.5 ends at 0.2.
        Dark = new Material(kind + " Dark", Color.Lerp(look.Cloth, Color.Black, 0.6f));
        Mouth = new Material(kind + " Mouth", new Color(0.18f, 0.02f, 0.03f));
        // The eyes glow in the dark: unlit and emissive.
        Eyes = new Material(kind + " Eyes", look.Eyes) { Unlit = true, EmissionColor = look.Eyes };
    }

    public Material Skin { get; }
    public Material Cloth { get; }
    public Material Trousers { get; }
    public Material Accent { get; }
    public Material Dark { get; }
    public Material Mouth { get; }
    public Material Eyes { get; }
}
