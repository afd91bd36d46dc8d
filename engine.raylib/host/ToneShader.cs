using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Nightfall.Engine.Raylib;

/// <summary>A fragment shader that draws its pixels through a <see cref="ViewTone"/>, loaded on first use.</summary>
internal sealed class ToneShader : IDisposable
{
    /// <summary>The small 3D view stretched over the window, toned on the way: no blending, so the texel as it is.</summary>
    public const string StretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 tone;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(min(t.rgb * brightness, 1.0) * tone.a + tone.rgb, t.a);
        }
        """;

    /// <summary>The stretch with only the brightness to apply (the screen clamps what goes over white): about what the
    /// plain copy costs, where the whole tone costs this GL a little more per pixel.</summary>
    public const string BrightStretchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * brightness, t.a);
        }
        """;

    /// <summary>Raylib's own texture-times-colour drawing (the UI's) under a dialog's shade (no brightness: the UI has none).</summary>
    public const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tone;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(c.rgb * tone.a + tone.rgb, c.a);
        }
        """;

    private readonly string _source;
    private Shader _shader;
    private int _tone = -1, _brightness = -1;
    private bool _loaded;

    public ToneShader(string fragmentSource) => _source = fragmentSource;

    /// <summary>Starts drawing through the tone (after the batch so far is drawn as it was).</summary>
    public void Begin(ViewTone tone)
    {
        if (!_loaded)
        {
            _shader = RL.LoadShaderFromMemory(null, _source);
            _tone = RL.GetShaderLocation(_shader, "tone");
            _brightness = RL.GetShaderLocation(_shader, "brightness");
            _loaded = true;
        }
        var add = tone.Add;
        RL.BeginShaderMode(_shader);
        if (_tone >= 0) RL.SetShaderValue(_shader, _tone, new Vector4(add.X, add.Y, add.Z, tone.Keep), ShaderUniformDataType.Vec4);
        if (_brightness >= 0) RL.SetShaderValue(_shader, _brightness, tone.Brightness, ShaderUniformDataType.Float);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (_loaded) RL.UnloadShader(_shader);
        _loaded = false;
    }
}
