namespace Nightfall.Engine.Raylib;

/// <summary>GLSL 330 for the lit surfaces and the sky; kept simple enough for software GL.</summary>
internal static class ShaderSources
{
    /// <summary>The surface's vertex shader without its first line; <see cref="LitShader"/> puts the version and the variant's defines before it.</summary>
    /// <remarks>
    /// Drawn instanced: each object's world matrix arrives as a per-instance attribute. The light (one sun, a
    /// little sky from above) is worked out here, per corner: software GL pays for every pixel's arithmetic,
    /// and across the flat faces most of the world is made of the light does not change at all. A surface tiled
    /// in world space takes its texture position here too when the shape is flat-faced (every corner of a face
    /// picks the same plane); round shapes pick the plane per pixel.
    /// </remarks>
    public const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float tile;       // world units per texture tile
        out vec3 fragColor;
        out vec2 fragTexCoord;
        #if FOG
        out vec3 fragEye;
        #endif
        #if TILED
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        void main()
        {
            // The matrix's unused bottom row carries the material colour, so materials that differ
            // only in colour share one draw.
            mat4 model = instanceTransform;
            vec3 tint = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            // The inverse transpose of rotation × scale: each column divided by its squared length.
            mat3 m = mat3(model);
            vec3 n = normalize(m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]))));
        #if LIT
            fragColor = tint * (ambient * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0));
        #else
            fragColor = tint;
        #endif
        #if TILED_FLAT
            vec3 a = abs(n);
            fragTexCoord = (a.y > a.x && a.y > a.z ? world.xz : (a.x > a.z ? world.zy : world.xy)) / tile;
        #else
            fragTexCoord = vertexTexCoord;
        #endif
        #if FOG
            fragEye = world.xyz - viewPos;
        #endif
        #if TILED
            fragPosition = world.xyz;
            fragNormal = n;
        #endif
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The surface's fragment shader without its first line, as <see cref="LitVertexBody"/>.</summary>
    /// <remarks>
    /// Software GL runs both sides of a branch, so each kind of surface gets its own variant with only
    /// the work it needs: no texture fetch for plain colours, no emission fetch without a map, no fog in a
    /// scene without it.
    /// </remarks>
    public const string LitFragmentBody = """
        in vec3 fragColor;
        in vec2 fragTexCoord;
        #if FOG
        in vec3 fragEye;
        #endif
        #if TILED
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform vec3 fogColor;
        uniform vec2 fogRamp;     // fog = clamp(distance * x + y, 0, 1)
        uniform float tile;
        out vec4 finalColor;
        void main()
        {
        #if TILED
            vec3 a = abs(fragNormal);
            vec2 uv = (a.y > a.x && a.y > a.z ? fragPosition.xz : (a.x > a.z ? fragPosition.zy : fragPosition.xy)) / tile;
        #else
            vec2 uv = fragTexCoord;
        #endif
            vec3 color = fragColor;
            float alpha = colDiffuse.a;
        #if TEXTURED
            vec4 t = texture(texture0, uv);
            color *= t.rgb;
            alpha *= t.a;
        #endif
        #if EMISSION_MAP
            color += texture(emissionMap, uv).rgb * emissionColor;
        #elif EMISSION
            color += emissionColor;
        #endif
        #if FOG
            color = mix(color, fogColor, clamp(length(fragEye) * fogRamp.x + fogRamp.y, 0.0, 1.0));
        #endif
            finalColor = vec4(color, alpha);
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

    /// <summary>Only the texel, not tinted: for putting a whole picture on the screen as it is (the kept UI layer,
    /// the small 3D view stretched over the window), a little less work per pixel than Raylib's tinting shader.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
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
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(viewRay);
            vec2 uv = vec2(atan(dir.x, dir.z) / 6.2831853 + 0.5, 0.5 - asin(clamp(dir.y, -1.0, 1.0)) / 3.1415927);
            finalColor = vec4(texture(texture0, uv).rgb, 1.0);
        }
        """;


}
