/*
 * Draws each view twice with the real renderer, once with SkyTrim off and once with it on, to show
 * that leaving out the rows under the sky's band changes no visible pixel. One test follows a
 * level's route; the other looks into an empty scene where nothing hides the sky. Both place the
 * camera and call SameWithTheSkyCut, which steps the game, takes the two shots and reports whether
 * the sky ended above the bottom of the screen. The tests add up those reports, since a sky that
 * was never cut would pass the comparison for nothing.
 */
using System.Numerics;
using Raylib_cs;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Level.Data;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Game.Level.Build;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>A level's views drawn with the sky cut at its band and over the whole screen: the same picture.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SkyBandWindowTests
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;

    public SkyBandWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    [SkippableFact]
    public void The_sky_cut_at_its_band_leaves_the_picture_as_it_was()
    {
        using var window = InProcessWindow.Open(display, "sky band test");
        var level = LevelLoader.Load("Level5");
        using var test = WorldScene.Run(s => WorldScene.Level(s, level));
        test.Frames(30);
        var cam = test.Object("Main Camera").transform;
        var route = level.Route;
        var views = new List<(Vector2 At, float Heading, float Distance, float Height)> { (level.Start.Position, level.Start.HeadingDegrees, 12, 5) };
        // Each route point gives two views: a close one facing along the road from the point
        // before, and a high, distant one facing back. The index 10 needs a route of at least
        // eleven points.
        foreach (var k in new[] { 2, 6, 10 })
        {
            var (a, b) = (route[k - 1].Position, route[k].Position);
            views.Add((b, Compass.Heading(b - a), 12, 5));
            views.Add((b, Compass.Heading(a - b), 30, 40));
        }

        var trimmed = 0;
        for (var i = 0; i < views.Count; i++)
        {
            var (at, heading, distance, height) = views[i];
            WorldScene.Chase(cam, at, heading, distance, height);
            trimmed += SameWithTheSkyCut(window, test, "sky", i) ? 1 : 0;
        }

        // There are seven views, the start and two for each of three points, and 7 / 2 rounds down
        // to 3, so at least three must have been cut.
        Assert.True(trimmed >= views.Count / 2, $"the sky was cut in {trimmed} of {views.Count} views");
    }

    [SkippableFact]
    public void With_nothing_in_front_of_it_the_sky_under_the_horizon_is_drawn_as_before()
    {
        using var window = InProcessWindow.Open(display, "open sky test");
        using var test = TestGame.Create(catalog: new SceneCatalog().Add("Sky", s =>
        {
            var cam = s.Create("Main Camera");
            cam.tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            cam.transform.localPosition = new Vector3(0, 2, 0);
        }));
        test.Game.Scenes.Load("Sky");

        // A fog colour apart from the horizon's, so the fade under the horizon shows.
        var settings = test.Game.State<RenderSettings>();
        settings.fog = true;
        settings.fogColor = Rgba.Hex("#9FC8E8");
        test.Frames(1);
        var cam = test.Object("Main Camera").transform;
        var trimmed = 0;
        var views = new[] { (0f, 0f), (90f, 8f), (200f, 20f), (300f, -15f) };
        for (var i = 0; i < views.Length; i++)
        {
            var (heading, pitch) = views[i];
            cam.localRotation = Orientation.Look(SkyBandTests.Looking(heading, pitch));
            trimmed += SameWithTheSkyCut(window, test, "open-sky", i) ? 1 : 0;
        }

        Assert.True(trimmed >= 3, $"the sky was cut in {trimmed} of {views.Length} views");
    }

    /// <summary>Draws the view with the sky over the whole screen and cut at its band, asserts the pictures alike, and says whether it was cut.</summary>
    private bool SameWithTheSkyCut(InProcessWindow window, TestGame test, string name, int view)
    {
        // The game steps here and not between the shots, so the sky's lower edge is the one thing
        // meant to differ.
        test.Frames(1);
        window.Renderer.SkyTrim = false;
        var whole = window.Shot(test.Game, $"/tmp/schoolbus-{name}-whole-{view}.png");
        window.Renderer.SkyTrim = true;
        var cut = window.Shot(test.Game, $"/tmp/schoolbus-{name}-cut-{view}.png");
        // Read after the second shot, so the value belongs to the frame drawn with the trim on.
        var bottom = window.Renderer.LastSkyBottom;
        try
        {
            // More than a rounding step in any channel.
            var changed = InProcessWindow.Differing(whole, cut, shade: 1);
            output.WriteLine($"view {view}: sky down to {bottom:F3}, {changed} pixels changed");
            Assert.True(changed == 0, $"view {view}: {changed} pixels changed with the sky cut at {bottom:F3}");
            // The screen runs from 1 at the top to −1 at the bottom: a sky ending at −0.2 left
            // rows out, one ending at −1 filled the screen.
            return bottom > -1f;
        }
        finally
        {
            // Raylib images lie in unmanaged memory, so both are freed even when the comparison
            // fails.
            Raylib.UnloadImage(whole);
            Raylib.UnloadImage(cut);
        }
    }
}
