/*
 * Checks which vector sprites FlatSprite reduces to a single colour, and that the real dimmer then
 * costs neither a texture nor a large buffer. The first test asks ColorOf about hand-made sprites.
 * The second opens a small scene with the dimmer hidden, lets UiProbe draw a few frames, then
 * shows the dimmer and compares upload count and allocated bytes around that one frame.
 */
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game;
using SchoolBus.Game.Art;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>One-colour sprites such as the pop-ups' dimmer are drawn as rectangles, never rasterised the size of the screen.</summary>
public sealed class FlatSpriteTests
{
    private static readonly Rgba Shade = new(0, 0, 0, 0.5f);

    /// <summary>
    /// The first row is the flat one, and its colour is half transparent, so translucency does not
    /// rule a sprite out. Each later row changes one thing about it, so a failure points at the
    /// condition that was missed.
    /// </summary>
    public static TheoryData<string, VectorSprite, bool> Sprites => new()
    {
        { "one colour over the box", new VectorSprite("a", 64, 64, [new RectShape(0, 0, 64, 64, 0, SpritePaint.Solid(Shade))]), true },
        { "rounded corners", new VectorSprite("b", 64, 64, [new RectShape(0, 0, 64, 64, 8, SpritePaint.Solid(Shade))]), false },
        { "a gradient", new VectorSprite("c", 64, 64, [new RectShape(0, 0, 64, 64, 0, SpritePaint.Vertical(Shade, Rgba.White))]), false },
        { "part of the box", new VectorSprite("d", 64, 64, [new RectShape(4, 0, 60, 64, 0, SpritePaint.Solid(Shade))]), false },
        { "an outline", new VectorSprite("e", 64, 64, [new RectShape(0, 0, 64, 64, 0, new SpritePaint(Shade, Stroke: Rgba.White, StrokeWidth: 2))]), false },
        { "a shadow", new VectorSprite("f", 64, 64, [new RectShape(0, 0, 64, 64, 0, SpritePaint.Solid(Shade)) { ShadowBlur = 4 }]), false },
        { "turned", new VectorSprite("g", 64, 64, [new RectShape(0, 0, 64, 64, 0, SpritePaint.Solid(Shade)) { Rotation = 10 }]), false },
        { "two shapes", new VectorSprite("h", 64, 64, [new RectShape(0, 0, 64, 64, 0, SpritePaint.Solid(Shade)), new CircleShape(32, 32, 8, SpritePaint.Solid(Rgba.White))]), false },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Only_a_plain_colour_over_the_whole_box_is_drawn_as_a_rectangle(string what, VectorSprite sprite, bool flat)
    {
        // Compared by hand so that the failure message can name the row.
        Assert.True(flat == FlatSprite.ColorOf(sprite).HasValue, what);
    }

    [Fact]
    public void A_full_screen_dimmer_shows_without_a_texture_or_megabytes_of_pixels()
    {
        using var test = TinyScenes.Open(Build);
        test.Game.Sprites = GameSetup.CreateSprites();
        using var probe = new UiProbe(test);
        // Frames drawn with the dimmer still hidden take the first-time uploads and allocations,
        // which would otherwise be counted against it.
        probe.Frames(3);
        var dimmer = test.Object("Dimmer");
        var uploads = probe.Uploads;

        dimmer.SetActive(true);
        // Read after SetActive, so only the frame itself is measured. The counter belongs to this
        // thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        probe.Frames(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count is a running total, so equality means the dimmer's frame uploaded nothing.
        Assert.Equal(uploads, probe.Uploads);
        Assert.True(probe.Covers(probe.Drawn(dimmer)), "the dimmer is drawn over the screen");

        // Its picture at the window's size would be 4 bytes a pixel: 4 MB at 1280 × 800.
        Assert.True(allocated < 64 * 1024, $"showing the dimmer allocated {allocated} bytes");
    }

    private static void Build(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        // Hidden from the start, so its first drawing falls in the measured frame.
        Widgets.Backdrop(canvas.transform, "Dimmer", CommonArt.Dimmer).gameObject.SetActive(false);
    }
}
