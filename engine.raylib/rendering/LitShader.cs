using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>The surface shader: one directional light, ambient light, distance fog and emission.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _viewPos, _fogColor, _fogParams, _surface;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex, Probe.Has("flat") ? "#version 330\nin vec3 fragTint; out vec4 finalColor; void main(){ finalColor = vec4(fragTint,1.0);}" : ShaderSources.LitFragment);
        // Raylib's instanced draw sends the per-object matrices to the attribute at this slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MapEmission] = RL.GetShaderLocation(Shader, "emissionMap");
        _lightDir = RL.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.GetShaderLocation(Shader, "ambient");
        _emission = RL.GetShaderLocation(Shader, "emissionColor");
        _viewPos = RL.GetShaderLocation(Shader, "viewPos");
        _fogColor = RL.GetShaderLocation(Shader, "fogColor");
        _fogParams = RL.GetShaderLocation(Shader, "fogParams");
        _surface = RL.GetShaderLocation(Shader, "surface");
        Material = RL.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>One Raylib material reused for every draw; its maps are set per object.</summary>
    public Raylib_cs.Material Material;

    public bool IsValid => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, RenderSettings settings)
    {
        RL.SetShaderValue(Shader, _lightDir, lightDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        var fc = settings.FogColor;
        RL.SetShaderValue(Shader, _fogColor, new Vector3(fc.R, fc.G, fc.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _fogParams, new Vector3(settings.FogStart, settings.FogEnd, settings.Fog && !Probe.Has("nofog") ? 1 : 0), ShaderUniformDataType.Vec3);
    }

    public void SetSurface(Vector3 emission, bool unlit, float tile, bool textured)
    {
        RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, _surface, new Vector3(unlit ? 1 : 0, tile, textured ? 1 : 0), ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        // The material's shader is ours; unloading the material would free it twice.
        RL.UnloadShader(Shader);
        RL.MemFree(Material.Maps);
    }
}
