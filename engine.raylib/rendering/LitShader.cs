using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The surface shader: one directional light, ambient light, distance fog and emission.</summary>
/// <remarks>
/// Compiled as a small family of variants, one per kind of surface (textured or not, tiled per pixel or per
/// corner, emission, unlit, fogged), each made the first time a surface of its kind is drawn. The frame's light
/// and fog reach a variant the first time it is used in a frame.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private const int Textured = 1, Tiled = 2, Emission = 4, EmissionMap = 8, Unlit = 16, Fog = 32, TiledFlat = 64;

    private sealed class Variant
    {
        public Shader Shader;
        public int LightDir, LightColor, Ambient, Emission, ViewPos, FogColor, FogRamp, Tile;
        public long Frame = -1;
    }

    private readonly Variant?[] _variants = new Variant?[128];
    private long _frame;
    private bool _fog;
    private Vector3 _lightDirection, _lightColor, _ambient, _viewPos, _fogColor;
    private Vector2 _fogRamp;

    public LitShader()
    {
        Material = RL.LoadMaterialDefault();
        Material.Shader = Get(0).Shader;
    }

    /// <summary>One Raylib material reused for every draw; its shader and maps are set per surface.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => Get(0).Shader.Id != 0 && Get(0).Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, RenderSettings settings)
    {
        _frame++;
        _lightDirection = lightDirection;
        _lightColor = lightColor;
        _ambient = ambient;
        _viewPos = viewPos;
        var fc = settings.FogColor;
        _fogColor = new Vector3(fc.R, fc.G, fc.B);
        _fog = settings.Fog;
        var span = MathF.Max(settings.FogEnd - settings.FogStart, 0.001f);
        _fogRamp = new Vector2(1 / span, -settings.FogStart / span);
    }

    /// <summary>Picks the variant for a surface and gives it the surface's values.</summary>
    /// <param name="hasEmissionMap">Whether a map was bound for the emission (otherwise the colour glows evenly).</param>
    /// <param name="flatFaced">The shape is made of flat faces (a box, a plane), so a tiled texture's plane is the same at every corner of a face.</param>
    public void SetSurface(Vector3 emission, bool unlit, float tile, bool textured, bool hasEmissionMap, bool flatFaced)
    {
        var key = 0;
        if (textured) key |= Textured;
        if (tile > 0 && textured) key |= flatFaced ? TiledFlat : Tiled;
        if (emission != Vector3.Zero) key |= hasEmissionMap ? EmissionMap : Emission;
        // Unlit surfaces (glows, signs) shine through the fog as they always have.
        if (unlit) key |= Unlit;
        else if (_fog) key |= Fog;
        var v = Get(key);
        Material.Shader = v.Shader;
        if (v.Frame != _frame)
        {
            v.Frame = _frame;
            RL.SetShaderValue(v.Shader, v.LightDir, _lightDirection, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(v.Shader, v.LightColor, _lightColor, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(v.Shader, v.Ambient, _ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(v.Shader, v.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(v.Shader, v.FogColor, _fogColor, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(v.Shader, v.FogRamp, _fogRamp, ShaderUniformDataType.Vec2);
        }
        RL.SetShaderValue(v.Shader, v.Emission, emission, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(v.Shader, v.Tile, tile, ShaderUniformDataType.Float);
    }

    private Variant Get(int key)
    {
        if (_variants[key] is { } known) return known;
        var defines = $"""
            #version 330
            #define TEXTURED {((key & Textured) != 0 ? 1 : 0)}
            #define TILED {((key & Tiled) != 0 ? 1 : 0)}
            #define TILED_FLAT {((key & TiledFlat) != 0 ? 1 : 0)}
            #define EMISSION {((key & Emission) != 0 ? 1 : 0)}
            #define EMISSION_MAP {((key & EmissionMap) != 0 ? 1 : 0)}
            #define LIT {((key & Unlit) != 0 ? 0 : 1)}
            #define FOG {((key & Fog) != 0 ? 1 : 0)}

            """;
        var shader = RL.LoadShaderFromMemory(defines + ShaderSources.LitVertexBody, defines + ShaderSources.LitFragmentBody);
        // Raylib's instanced draw sends the per-object matrices to the attribute at this slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.MapEmission] = RL.GetShaderLocation(shader, "emissionMap");
        var v = new Variant
        {
            Shader = shader,
            LightDir = RL.GetShaderLocation(shader, "lightDir"),
            LightColor = RL.GetShaderLocation(shader, "lightColor"),
            Ambient = RL.GetShaderLocation(shader, "ambient"),
            Emission = RL.GetShaderLocation(shader, "emissionColor"),
            ViewPos = RL.GetShaderLocation(shader, "viewPos"),
            FogColor = RL.GetShaderLocation(shader, "fogColor"),
            FogRamp = RL.GetShaderLocation(shader, "fogRamp"),
            Tile = RL.GetShaderLocation(shader, "tile"),
        };
        _variants[key] = v;
        return v;
    }

    public void Dispose()
    {
        // The material's shaders are ours; unloading the material would free one twice.
        foreach (var v in _variants) if (v != null) RL.UnloadShader(v.Shader);
        RL.MemFree(Material.Maps);
    }
}
