/*
 * Checks which parts of the 2D layer are marked for redrawing after a change. Each test opens a
 * game, wraps it in a UiProbe and steps it frame by frame; Damage then tells how the latest frame
 * differs from the one before. Because of that, a test must read Damage right after the frame it
 * is about, and must take the place of a picture before changing it. Touches asks whether the
 * damage meets an area, Covers whether it takes in all of it.
 */
using System.Numerics;
using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Desktop.Text;
using SchoolBus.Tests.Support;
using UiImage = SchoolBus.Engine.UI.Image;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// What the kept 2D layer draws again, found headless: the real renderer records each frame's
/// calls (textures go to a stand-in instead of the GPU) and compares them with the last frame's.
/// </summary>
public sealed class UiDamageTests
{
    private const string Second = "Second";

    /// <summary>The changes a screen goes through.</summary>
    public static TheoryData<string> Changes => new() { "label text", "label colour", "tween", "scene change", "window resize" };

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_where_it_was_and_is_and_the_next_still_frame_redraws_nothing(string change)
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        using var test = TinyScenes.Open(Build, (Second, BuildSecond));
        using var probe = new UiProbe(test);
        // The first frame has nothing to be compared with, so a few are drawn before stillness is
        // expected.
        probe.Frames(3);
        Assert.True(probe.Damage.None, "a still screen draws nothing again");

        var caption = test.Object("Caption").GetComponent<Label>()!;
        var box = test.Object("Box");
        // Taken before the change, since Drawn gives the place in the latest frame and the old
        // place has to be redrawn too.
        var captionAt = probe.Drawn(caption.gameObject);
        var boxAt = probe.Drawn(box);
        switch (change)
        {
            case "label text":
                caption.text = "Bus stop";
                probe.Frames(1);
                // Whole damage would meet the caption's area as well, so it is ruled out before
                // the narrower checks.
                Assert.False(probe.Damage.Whole);
                Assert.True(probe.Touches(captionAt), "where the text is");
                Assert.False(probe.Touches(boxAt), "the box that did not change");
                break;
            case "label colour":
                // The same shapes in a new texture: only the picture differs.
                caption.color = Rgba.Hex("#E53935");
                probe.Frames(1);
                Assert.True(probe.Touches(captionAt), "where the text is");
                Assert.False(probe.Touches(boxAt), "the box that did not change");
                break;
            case "tween":
                test.Game.Tweens.MoveLocal(box, box.transform.localPosition + new Vector3(40, 0, 0), 0.5f);
                probe.Frames(1);
                Assert.True(probe.Covers(boxAt), "where the box was");
                Assert.False(probe.Touches(captionAt), "the caption that stood still");
                // The move takes 0.5 seconds, 30 frames at 60 a second: 1 before this, 10 here and
                // 19 below. All of them have to run, or the still frame checked at the end would
                // still be moving.
                probe.Frames(10);
                Assert.True(probe.Covers(probe.Drawn(box)), "every frame of the move");
                probe.Frames(19);
                Assert.True(probe.Covers(probe.Drawn(box)), "the frame it arrives");
                // The box starts at -300 and moves by 40, so it has to end exactly at -260.
                Assert.Equal(-260f, box.GetComponent<RectTransform>()!.anchoredPosition.X);
                break;
            case "scene change":
                test.Game.Scenes.Load(Second);
                probe.Frames(1);
                Assert.Equal(Second, test.Game.Scenes.Active.name);
                // Either answer will do: everything redrawn, or at least both places the old scene
                // had drawn in.
                Assert.True(probe.Damage.Whole || (probe.Touches(captionAt) && probe.Covers(boxAt)), "the old screen's pictures");
                break;
            case "window resize":
                (test.Game.Screen.width, test.Game.Screen.height) = (1000, 700);
                probe.Frames(1);
                Assert.True(probe.Damage.Whole, "a new size redraws everything");
                break;
        }

        // Shared by all the cases, so each has to leave its change finished by here.
        probe.Frames(1);
        Assert.True(probe.Damage.None, "once it is over the screen is still again");
    }

    [SkippableFact]
    public void Choosing_a_language_redraws_the_menu_in_it()
    {
        Skip.IfNot(NotoFonts.Installed, NotoFonts.SkipReason);
        using var test = TestGame.Create();
        // The script brings the same game to the language screen before the probe is made, so the
        // probe's first frames already show that screen.
        var road = ScriptRunner.Run(ScriptParser.Parse("prefs.set int MusicOn 0\nload SelectLanguage\nwait 1", "language"), new HeadlessHost(test.Game, test.Clock));
        Assert.True(road.Succeeded, road.Message);
        using var probe = new UiProbe(test);
        probe.Frames(2);

        var at = test.Game.Ui.CenterOf(test.Object("Japanese"))!.Value;
        test.Game.Input.QueuePointer(at, true);
        // Press and release go into separate frames, so the game sees the button held before it is
        // let go.
        probe.Frames(1);
        test.Game.Input.QueuePointer(at, false);
        // Stops at the first frame with the menu active, so the damage read below belongs to that
        // very frame. The limit of 120 turns a menu that never opens into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 120 && test.Game.Scenes.Active.name != "Menu"; i++)
        {
            probe.Frames(1);
        }

        Assert.Equal("Menu", test.Game.Scenes.Active.name);
        Assert.True(probe.Damage.Whole, "the first frame in the new language is drawn whole");
        // At least one label must use a CJK font, which shows that the menu's text is drawn in the
        // chosen language and not just redrawn.
        Assert.Contains(probe.Renderer.Labels, l => l.Fonts.Any(f => f.Contains("CJK", StringComparison.Ordinal)));
    }

    /// <summary>A caption over a box on a canvas, nothing moving.</summary>
    private static void Build(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var box = canvas.CreateChild("Box");
        var boxRect = box.AddComponent<RectTransform>();
        boxRect.sizeDelta = new Vector2(200, 120);
        // The box and the caption are placed 500 units apart across and 450 up, more than the size
        // of either, so damage to one does not reach the other. The tween's 40 units do not close
        // that gap.
        boxRect.anchoredPosition = new Vector2(-300, -200);
        box.AddComponent<UiImage>().color = Rgba.Hex("#FFC928");
        var caption = canvas.CreateChild("Caption");
        var captionRect = caption.AddComponent<RectTransform>();
        captionRect.sizeDelta = new Vector2(400, 80);
        captionRect.anchoredPosition = new Vector2(200, 250);
        caption.AddComponent<Label>().text = "School";
    }

    /// <summary>
    /// A screen with neither the caption nor the box, so switching to it has to clear both their
    /// places.
    /// </summary>
    private static void BuildSecond(Scene s)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        var sheet = canvas.CreateChild("Sheet");
        sheet.AddComponent<RectTransform>().sizeDelta = new Vector2(500, 300);
        sheet.AddComponent<UiImage>().color = Rgba.Hex("#4FC3F7");
    }
}
