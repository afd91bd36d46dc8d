namespace Nightfall.Engine.Raylib;

/// <summary>GLSL 330 for the lit surfaces and the sky; kept simple enough for software GL.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emissionColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;   // start, end, on
        uniform vec2 surface;     // unlit, world units per texture tile (0: mesh coordinates)
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec2 uv = fragTexCoord;
            if (surface.y > 0.0)
            {
                vec3 a = abs(n);
                vec2 p = a.y > a.x && a.y > a.z ? fragPosition.xz : (a.x > a.z ? fragPosition.zy : fragPosition.xy);
                uv = p / surface.y;
            }
            vec4 albedo = texture(texture0, uv) * colDiffuse;
            float ndl = max(dot(n, -lightDir), 0.0);
            // A little sky from above keeps faces turned from the sun from going flat.
            vec3 lit = albedo.rgb * (ambient * (0.8 + 0.2 * n.y) + lightColor * ndl);
            vec3 color = mix(lit, albedo.rgb, surface.x) + texture(emissionMap, uv).rgb * emissionColor;
            float fog = fogParams.z * (1.0 - surface.x) *
                clamp((length(fragPosition - viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>A full-screen quad given straight in clip space, drawn behind everything.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.9999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec4 viewport;
        uniform vec3 camPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec4 moon;        // direction, size
        uniform float textured;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - camPos);
            float y = dir.y;
            vec3 color = y > 0.0 ? mix(skyHorizon, skyTop, pow(y, 0.55)) : mix(skyHorizon, skyBottom, pow(-y, 0.45));
            if (textured > 0.5)
            {
                vec2 uv = vec2(atan(dir.x, dir.z) / 6.2831853 + 0.5, 0.5 - asin(clamp(y, -1.0, 1.0)) / 3.1415927);
                color = texture(texture0, uv).rgb;
            }
            if (moon.w > 0.0)
            {
                float d = dot(dir, normalize(moon.xyz));
                float r = 0.02 * moon.w;
                float disc = smoothstep(cos(r), cos(r * 0.85), d);
                float glow = pow(max(d, 0.0), 200.0 / moon.w) * 0.35;
                color = mix(color, vec3(0.95, 0.93, 0.85), disc) + vec3(glow);
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
