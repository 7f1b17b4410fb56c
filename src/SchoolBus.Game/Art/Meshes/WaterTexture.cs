using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>
/// The pond's rippled water as a strip of frames, each the one before moved on by 1/<see cref="Frames"/>
/// of the texture's width: a material shows a texture offset by taking the matching frame.
/// </summary>
public static class WaterTexture
{
    public const int Frames = 32;
    public const int Size = 64;
    public const string IdPrefix = "water";

    // Built once: the material takes a new frame id every frame, and a fresh string each time was the level's steady garbage.
    private static readonly string[] FrameIds = Enumerable.Range(0, Frames).Select(k => IdPrefix + k.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string FrameId(int frame) =>
        (uint)frame < Frames ? FrameIds[frame] : IdPrefix + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>The frame showing the texture offset by <paramref name="u"/> (any value; whole turns repeat).</summary>
    public static int FrameFor(float u)
    {
        var f = u - MathF.Floor(u);
        return Math.Clamp((int)(f * Frames), 0, Frames - 1);
    }

    /// <summary>Adds the frames to the game's textures unless they are there already.</summary>
    public static void Ensure(WorldTextures textures)
    {
        if (textures.Find(FrameId(0)) != null)
        {
            return;
        }

        for (var k = 0; k < Frames; k++)
        {
            var shift = (float)k / Frames;
            textures.Add(TextureImage.Paint(FrameId(k), Size, Size, (u, v) => Water(u + shift, v)));
        }
    }

    private static readonly Rgba Deep = Rgba.Hex("#3EA6E3");
    private static readonly Rgba Light = Rgba.Hex("#8BD8FF");
    private static readonly Rgba Sparkle = Rgba.Hex("#E9F8FF");

    /// <summary>Soft wavy bands that tile in both directions.</summary>
    private static Rgba Water(float u, float v)
    {
        var wave = MathF.Sin(MathF.Tau * ((u * 3) + (0.35f * MathF.Sin(MathF.Tau * v * 2))));
        var cross = MathF.Sin(MathF.Tau * ((v * 2) + (0.25f * MathF.Sin(MathF.Tau * u))));
        var t = Math.Clamp((wave * 0.5f) + 0.5f, 0, 1);
        var c = Rgba.Lerp(Deep, Light, t * t);
        return wave > 0.93f && cross > 0.2f ? Sparkle : c;
    }
}
