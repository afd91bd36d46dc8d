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

    /// <summary>The surface's fragment shader without its first line; <see cref="LitShader"/> puts the version and the variant's defines before it.</summary>
    /// <remarks>
    /// Software GL runs both sides of a branch, so each kind of surface gets its own variant with only
    /// the work it needs: no texture fetch for plain colours, no emission fetch without a map, no
    /// lighting or fog for unlit surfaces.
    /// </remarks>
    public const string LitFragmentBody = """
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
        uniform float tile;       // world units per texture tile
        out vec4 finalColor;
        void main()
        {
        #if LIT || TILED
            vec3 n = normalize(fragNormal);
        #endif
        #if TILED
            vec3 a = abs(n);
            vec2 uv = (a.y > a.x && a.y > a.z ? fragPosition.xz : (a.x > a.z ? fragPosition.zy : fragPosition.xy)) / tile;
        #else
            vec2 uv = fragTexCoord;
        #endif
            vec4 albedo = vec4(fragTint, 1.0) * colDiffuse;
        #if TEXTURED
            albedo *= texture(texture0, uv);
        #endif
        #if LIT
            float ndl = max(dot(n, -lightDir), 0.0);
            // A little sky from above keeps faces turned from the sun from going flat.
            vec3 color = albedo.rgb * (ambient * (0.8 + 0.2 * n.y) + lightColor * ndl);
        #else
            vec3 color = albedo.rgb;
        #endif
        #if EMISSION_MAP
            color += texture(emissionMap, uv).rgb * emissionColor;
        #elif EMISSION
            color += emissionColor;
        #endif
        #if LIT
            float fog = fogParams.z * clamp((length(fragPosition - viewPos) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog);
        #endif
            finalColor = vec4(color, albedo.a);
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
