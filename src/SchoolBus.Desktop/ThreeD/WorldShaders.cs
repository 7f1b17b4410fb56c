namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// GLSL 330 sources. Matrices arrive as System.Numerics lays them out, so the shaders multiply
/// row vectors (<c>v * M</c>) and no matrix needs transposing on the way.
/// </summary>
internal static class WorldShaders
{
    // Faces are flat, so lighting a vertex lights its whole face exactly: it is done per vertex,
    // and the fragments (the software rasteriser's real cost) only texture and fog. Every face is
    // painted one colour with one normal (MeshBuilder emits them so), so its lit colour is the same
    // at all three corners and is passed flat: the rasteriser then interpolates only the fog
    // offset (and the texture place), not four more values for every pixel.
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matViewProj;
        uniform vec4 tint;
        uniform float emissive;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float toon;
        uniform vec3 eye;
        uniform float fogDensity;
        out vec3 fragFog;
        flat out vec4 fragColor;
        out vec2 fragUv;
        void main()
        {
        #ifdef MERGED
            // Merged static geometry is already in world space, with unit normals.
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 n = vertexNormal;
        #else
            vec4 world = vec4(vertexPosition, 1.0) * matModel;
            vec3 n = normalize((vec4(vertexNormal, 0.0) * matNormal).xyz);
        #endif
            // Wrapped: faces turned a little away from the sun still catch some of it.
            float ndl = clamp((dot(n, -lightDir) + 0.25) / 1.25, 0.0, 1.0);
            // A few soft bands: the cartoon look without hard edges.
            float banded = floor(ndl * 3.0 + 0.5) / 3.0;
            float diffuse = mix(ndl, banded, toon);
            vec3 light = ambient * (0.82 + 0.18 * n.y) + lightColor * diffuse;
        #ifdef BAKED
            // Moving parts put together on the CPU carry their tint in the colour and their glow in u.
            vec4 base = vertexColor;
            float glow = vertexTexCoord.x;
        #else
            vec4 base = vertexColor * tint;
            float glow = emissive;
        #endif
            fragColor = vec4(mix(base.rgb * light, base.rgb, glow), base.a);
            // The offset from the eye is affine, so it interpolates exactly across big faces; the
            // fragment only squares it (the fog wants the squared distance: no square root).
            fragFog = (world.xyz - eye) * fogDensity;
        #ifdef TEXTURED
            fragUv = vertexTexCoord;
        #endif
            gl_Position = world * matViewProj;
        }
        """;

    /// <summary>The lit vertex program for textured or plain, moving or merged (world-space) geometry, or baked moving parts.</summary>
    public static string Vertex(bool textured, bool merged, bool baked = false) =>
        LitVertex.Replace(
            "#version 330\n",
            "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + (merged || baked ? "#define MERGED\n" : string.Empty) + (baked ? "#define BAKED\n" : string.Empty),
            StringComparison.Ordinal);

    // exp(-d²) as exp2(-d² · log2 e).
    public const string LitFragment = """
        #version 330
        in vec3 fragFog;
        flat in vec4 fragColor;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
            float fog = 1.0 - exp2(-dot(fragFog, fragFog) * 1.442695);
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    // Most of the town has no picture on it: the same without the texture fetch, the dearest
    // step of a software rasteriser's fragment.
    public const string PlainFragment = """
        #version 330
        in vec3 fragFog;
        flat in vec4 fragColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            float fog = 1.0 - exp2(-dot(fragFog, fragFog) * 1.442695);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matInvViewProj;
        uniform float bottom;
        out vec4 farPoint;
        void main()
        {
            // The screen-covering triangle raised so that its lower edge lies at the sky band's bottom.
            vec2 p = vec2(vertexPosition.x, vertexPosition.y + bottom + 1.0);
            // Just short of the far plane, so the depth test keeps the sky behind what is drawn.
            gl_Position = vec4(p, 0.99999, 1.0);
            farPoint = vec4(p, 1.0, 1.0) * matInvViewProj;
        }
        """;

    // The sun's glow and disc are whole powers, so they are made by squaring (sun^12 and sun^352)
    // instead of by pow, which a software rasteriser pays for with a logarithm and an exponential.
    public const string SkyFragment = """
        #version 330
        in vec4 farPoint;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(farPoint.xyz / farPoint.w);
            float up = dir.y;
            vec3 c = up >= 0.0
                ? mix(skyHorizon, skyTop, pow(max(up, 0.0), 0.55))
                : mix(skyHorizon, fogColor, clamp(-up * 12.0, 0.0, 1.0));
            float s = max(dot(dir, -lightDir), 0.0);
            float s2 = s * s;
            float s4 = s2 * s2;
            float s8 = s4 * s4;
            float s16 = s8 * s8;
            float s32 = s16 * s16;
            float s64 = s32 * s32;
            float s128 = s64 * s64;
            float s256 = s128 * s128;
            c += lightColor * (s256 * s64 * s32 * 0.6 + s8 * s4 * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string BlobVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModel;
        uniform mat4 matViewProj;
        out vec2 fragUv;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = vec4(vertexPosition, 1.0) * matModel;
            fragWorld = world.xyz;
            fragUv = vertexTexCoord;
            gl_Position = world * matViewProj;
        }
        """;

    public const string BlobFragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragWorld;
        uniform float opacity;
        uniform vec3 shadowColor;
        uniform vec3 eye;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragUv * 2.0 - 1.0);
            float a = opacity * (1.0 - smoothstep(0.25, 1.0, r));
            float d = length(fragWorld - eye) * fogDensity;
            a *= exp(-d * d);
            finalColor = vec4(shadowColor, a);
        }
        """;
}
