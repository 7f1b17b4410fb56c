using System.Numerics;
using Raylib_cs;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Renders the 3D view into an off-screen target and copies it to the screen through an edge
/// blend. Under a software rasteriser most of its cost is that full-screen pass, which any filter
/// run after drawing pays; multisampling adds far more to a frame.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The pixel and its four edge neighbours are read once each as whole texels (the reads are
    // most of what the filter adds to a plain copy), and the pixel is blended with the two
    // neighbours along the edge, never across it. A straight edge, a thin line or a stripe stays
    // sharp; each step of a staircase becomes an even ramp (a third, two thirds). The texels come
    // through the sampler, nearest and clamped to the picture: its border does not read as an
    // edge, and the software sampler clamps for less than the same arithmetic in the shader.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 n = textureOffset(texture0, fragTexCoord, ivec2(0, 1)).rgb;
            vec3 s = textureOffset(texture0, fragTexCoord, ivec2(0, -1)).rgb;
            vec3 e = textureOffset(texture0, fragTexCoord, ivec2(1, 0)).rgb;
            vec3 w = textureOffset(texture0, fragTexCoord, ivec2(-1, 0)).rgb;
            float lm = dot(m, LUMA);
            float ln = dot(n, LUMA);
            float ls = dot(s, LUMA);
            float le = dot(e, LUMA);
            float lw = dot(w, LUMA);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            float edge = clamp((hi - lo - max(0.04, hi * 0.12)) * 16.0, 0.0, 1.0);
            vec3 along = abs(ln + ls - 2.0 * lm) >= abs(le + lw - 2.0 * lm) ? e + w : n + s;
            finalColor = vec4(mix(m, along * 0.5, edge * (2.0 / 3.0)), 1.0);
        }
        """;

    private readonly string fragment;
    private Shader shader;
    private RenderTexture2D target;
    private bool ready;

    /// <summary>The off-screen target (0 or 1) and program (0 or 1) on the GPU.</summary>
    public (int Targets, int Programs) Held => (target.Id != 0 ? 1 : 0, ready ? 1 : 0);

    public FxaaPass()
        : this(Fragment)
    {
    }

    /// <summary>A pass with another pixel program, for tests.</summary>
    internal FxaaPass(string fragment) => this.fragment = fragment;

    /// <summary>How often the program was built: once, whether or not the driver took it.</summary>
    internal int ProgramBuilds { get; private set; }

    /// <summary>Starts drawing into the off-screen target, sized to the screen; false when the GPU refused it.</summary>
    public bool Begin(int width, int height)
    {
        if (!ready)
        {
            // A program the driver refused is not offered again: every frame would pay for the compile.
            if (ProgramBuilds > 0)
            {
                return false;
            }

            ProgramBuilds++;
            shader = Raylib.LoadShaderFromMemory(Vertex, fragment);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                return false;
            }

            ready = true;
        }

        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(width, height);
            if (target.Id != 0)
            {
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
                Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            }
        }

        if (target.Id == 0)
        {
            return false;
        }

        Raylib.BeginTextureMode(target);
        ClearDepth();
        return true;
    }

    /// <summary>
    /// Clears only the depth: the sky is drawn behind everything at the far plane and so paints
    /// every pixel the world leaves, and a colour clear would be a full pass over the picture wasted.
    /// </summary>
    private static void ClearDepth()
    {
        if (!NativeGl.ClearDepth())
        {
            Raylib.ClearBackground(Color.Black);
        }
    }

    /// <summary>Ends the off-screen drawing and puts the filtered picture on the screen.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(shader);

        // Render targets are stored bottom-up: a negative height flips the copy.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Color.White);

        // The picture covers the screen whole: blending it over the cleared screen would only read it back.
        Rlgl.DisableColorBlend();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        if (ready)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
