using System.Numerics;
using SchoolBus.Desktop.ThreeD;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Level.Data;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>The sky band's lower edge: under it, every pixel of the screen is the fog colour the clear paints.</summary>
public sealed class SkyBandTests
{
    private const int Width = 1280;
    private const int Height = 800;

    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));

    // A heading, the camera's pitch down (negative: up), the sun, and whether the band leaves rows out.
    public static TheoryData<float, float, Vector3, bool> Views() => new()
    {
        { 0f, 14f, HighSun, true },
        { 135f, 25f, HighSun, true },
        { 270f, 5f, HighSun, true },
        { 60f, -30f, HighSun, false },
        { 0f, 80f, HighSun, true },
        // A sun low in front, or set in front: its glow reaches the bottom of the screen. Behind: it does not.
        { 0f, 14f, Vector3.Normalize(new Vector3(0f, -0.05f, -1f)), false },
        { 0f, 14f, Vector3.Normalize(new Vector3(0f, 0.3f, -1f)), false },
        { 180f, 14f, Vector3.Normalize(new Vector3(0f, -0.05f, -1f)), true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Under_the_band_every_pixel_is_the_fog_colour(float heading, float pitch, Vector3 sun, bool trims)
    {
        var colours = Colours(sun);
        var inverse = Inverse(heading, pitch);
        var bottom = SkyBand.Bottom(inverse, colours);

        Assert.Equal(trims, bottom > -1f);
        for (var py = 0; py < Height; py += 2)
        {
            var y = 1f - ((py + 0.5f) * 2f / Height);
            if (y >= bottom)
            {
                continue;
            }

            for (var px = 0; px < Width; px += 2)
            {
                var x = ((px + 0.5f) * 2f / Width) - 1f;
                var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
                var c = SkyBand.Colour(Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W), colours);
                Assert.True(Stored(c) == Stored(colours.Fog), $"pixel ({px}, {py}) under the band at {bottom:F3} is {c}, not the fog colour {colours.Fog}");
            }
        }
    }

    [Fact]
    public void Looking_level_the_band_ends_a_little_under_the_middle_of_the_screen()
    {
        var bottom = SkyBand.Bottom(Inverse(0f, 0f), Colours(HighSun));

        // The fade into the fog takes −up × 12: under five degrees, a small part of a 60 degree view.
        Assert.InRange(bottom, -0.35f, -0.05f);
    }

    private static (int, int, int) Stored(Vector3 c) =>
        ((int)MathF.Round(Math.Clamp(c.X, 0, 1) * 255), (int)MathF.Round(Math.Clamp(c.Y, 0, 1) * 255), (int)MathF.Round(Math.Clamp(c.Z, 0, 1) * 255));

    private static SkyColours Colours(Vector3 sun)
    {
        var settings = new RenderSettings();
        static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
        return new SkyColours(Rgb(settings.skyTopColor), Rgb(settings.skyHorizonColor), Rgb(Rgba.Hex("#B8DDF5")), sun, new Vector3(0.85f));
    }

    /// <summary>The way a camera looks along a compass heading, pitched down by <paramref name="pitchDegrees"/> (negative: up).</summary>
    internal static Vector3 Looking(float headingDegrees, float pitchDegrees)
    {
        var level = Compass.Direction(headingDegrees);
        var pitch = pitchDegrees * MathF.PI / 180f;
        return new Vector3(level.X * MathF.Cos(pitch), -MathF.Sin(pitch), level.Y * MathF.Cos(pitch));
    }

    /// <summary>The sky's inverse view-projection for a camera at the origin turned by a heading and pitched down.</summary>
    private static Matrix4x4 Inverse(float headingDegrees, float pitchDegrees)
    {
        var go = new Scene("sky").Create("Main Camera");
        var camera = go.AddComponent<Camera>();
        go.transform.localRotation = Orientation.Look(Looking(headingDegrees, pitchDegrees));
        var view = CameraMatrices.View(camera);
        view.M41 = 0;
        view.M42 = 0;
        view.M43 = 0;
        Matrix4x4.Invert(view * CameraMatrices.Projection(camera, (float)Width / Height), out var inverse);
        return inverse;
    }
}
