using System.Numerics;
using Raylib_cs;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Renders the 3D view into an off-screen target and copies it to the screen through a fast
/// approximate anti-aliasing filter: smooth edges at a fraction of what multisampling costs a
/// software rasteriser.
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

    // Looks at the four diagonal neighbours, estimates the edge direction from their brightness
    // and blends two taps along it. A software rasteriser shades every pixel of a block through
    // both sides of a branch, so the filter is kept short rather than given an early exit: the
    // neighbours are read whole texels (no filtering), and only the two taps along the edge are
    // filtered; the blend is weighted by the local contrast, so flat areas come through unchanged.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 LUMA = vec3(0.299, 0.587, 0.114);
        const float SPAN = 8.0;
        void main()
        {
            ivec2 p = ivec2(fragTexCoord / texel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = dot(m, LUMA);
            float nw = dot(texelFetchOffset(texture0, p, 0, ivec2(-1, -1)).rgb, LUMA);
            float ne = dot(texelFetchOffset(texture0, p, 0, ivec2( 1, -1)).rgb, LUMA);
            float sw = dot(texelFetchOffset(texture0, p, 0, ivec2(-1,  1)).rgb, LUMA);
            float se = dot(texelFetchOffset(texture0, p, 0, ivec2( 1,  1)).rgb, LUMA);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            float edge = clamp((hi - lo - max(0.04, hi * 0.12)) * 16.0, 0.0, 1.0);
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SPAN), vec2(SPAN)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir * (1.0 / 6.0)).rgb +
                            texture(texture0, fragTexCoord + dir * (1.0 / 6.0)).rgb);
            finalColor = vec4(mix(m, a, edge), 1.0);
        }
        """;

    private Shader shader;
    private int texelLocation = -1;
    private RenderTexture2D target;
    private bool ready;

    /// <summary>Starts drawing into the off-screen target, sized to the screen; false when the GPU refused it.</summary>
    public bool Begin(int width, int height)
    {
        if (!ready)
        {
            shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                return false;
            }

            texelLocation = Raylib.GetShaderLocation(shader, "texel");
            ready = true;
        }

        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        if (target.Id == 0)
        {
            return false;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        return true;
    }

    /// <summary>Ends the off-screen drawing and puts the filtered picture on the screen.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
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
