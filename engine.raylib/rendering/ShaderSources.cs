namespace Nightfall.Engine.Raylib;

/// <summary>GLSL 330 for the lit surfaces and the sky; kept simple enough for software GL.</summary>
internal static class ShaderSources
{
    /// <summary>Drawn instanced: each object's world matrix arrives as a per-instance attribute.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragTint;
        void main()
        {
            // The matrix's unused bottom row carries the material colour, so materials that differ
            // only in colour share one draw.
            mat4 model = instanceTransform;
            fragTint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The inverse transpose of rotation × scale: each column divided by its squared length.
            mat3 m = mat3(model);
            fragNormal = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragTint;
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
        uniform vec3 surface;     // unlit, world units per texture tile (0: mesh coordinates), textured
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
            vec4 tint = vec4(fragTint, 1.0) * colDiffuse;
            vec4 albedo = surface.z > 0.5 ? texture(texture0, uv) * tint : tint;
            float ndl = max(dot(n, -lightDir), 0.0);
            // A little sky from above keeps faces turned from the sun from going flat.
            vec3 lit = albedo.rgb * (ambient * (0.8 + 0.2 * n.y) + lightColor * ndl);
            vec3 color = mix(lit, albedo.rgb, surface.x);
            if (emissionColor != vec3(0.0)) color += texture(emissionMap, uv).rgb * emissionColor;
            float fog = fogParams.z * (1.0 - surface.x) *
                clamp((length(fragPosition - viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>A full-screen quad given straight in clip space, drawn behind everything.</summary>
    /// <remarks>
    /// The view direction is worked out at the corners: its unnormalised form is linear across the
    /// screen, so the fragments only normalise it.
    /// </remarks>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 camPos;
        out vec3 viewRay;
        void main()
        {
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            viewRay = far.xyz - camPos * far.w;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>Vertex colours given in clip space: the gradient sky's grid, no texture to sample.</summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float textured;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(viewRay);
            float y = dir.y;
            vec3 color = y > 0.0 ? mix(skyHorizon, skyTop, sqrt(y)) : mix(skyHorizon, skyBottom, sqrt(-y));
            if (textured > 0.5)
            {
                vec2 uv = vec2(atan(dir.x, dir.z) / 6.2831853 + 0.5, 0.5 - asin(clamp(y, -1.0, 1.0)) / 3.1415927);
                color = texture(texture0, uv).rgb;
            }
            finalColor = vec4(color, 1.0);
        }
        """;
}
