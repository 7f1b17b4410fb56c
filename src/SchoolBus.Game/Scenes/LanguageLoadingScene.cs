/*
 * Lays out the loading screen on a single canvas and then hands the widgets that change while it
 * runs to the LoadingNew component on that same canvas, so the layout is fixed here and the
 * progress is driven there.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Scenes;

/// <summary>The scene at build position 1: the bus rolls while the language choice loads behind it.</summary>
public static class LanguageLoadingScene
{
    public static void Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, nameof(LoadingNew));
        canvas.AddComponent<AudioSource>();
        var screen = canvas.AddComponent<LoadingNew>();
        var t = canvas.transform;
        Widgets.Backdrop(t, "Background", CoreArt.Meadow);

        var plate = Widgets.Image(t, "TitlePlate", CoreArt.TitlePlate, Widgets.Top, new Vector2(0, -92), new Vector2(760, 130));
        var loadingText = Widgets.Label(plate.transform, "LoadingText", "Loading..", 45, Widgets.Center, new Vector2(0, 2), new Vector2(700, 100), Palette.SkyDark);

        var morph = Widgets.Image(t, "morph", CoreArt.Frame(0), Widgets.Center, new Vector2(0, 20), new Vector2(560, 320));
        // Keeps each frame's proportions inside the 560 by 320 box instead of stretching it.
        morph.preserveAspect = true;

        var pleaseWait = Widgets.Label(t, "PleaseWait", "Please wait..", 45, Widgets.Bottom, new Vector2(0, 200), new Vector2(960, 60));
        pleaseWait.outline = Palette.Ink.WithAlpha(0.7f);
        pleaseWait.outlineWidth = 4;

        var bar = Widgets.Image(t, "LoadingBar", CoreArt.BarBack, Widgets.Bottom, new Vector2(0, 110), new Vector2(780, 64));
        // Centred in the 780 by 64 back and 20 units smaller each way, so a rim of 10 shows on
        // every side.
        var fill = Widgets.Image(bar.transform, "loading", CoreArt.BarFill, Widgets.Center, Vector2.Zero, new Vector2(760, 44));
        fill.type = ImageFill.Horizontal;
        // Starts empty to agree with the "0%" label; a horizontal fill grows by this fraction
        // while the rectangle keeps its size.
        fill.fillAmount = 0;
        var per = Widgets.Label(bar.transform, "per", "0%", 34, Widgets.Center, new Vector2(0, 1), new Vector2(220, 50));
        per.outline = Palette.Ink.WithAlpha(0.8f);
        per.outlineWidth = 4;

        // The image already shows Frame(0), and morphimg supplies the full set of frames for the
        // same image.
        screen.morph = morph;
        screen.morphimg = CoreArt.Frames();
        screen.loading = fill;
        screen.per = per;
        screen.LoadingText = loadingText;
        screen.PleaseWait = pleaseWait;
        screen.BgAudio = SoundIds.LoadingMusic;
    }
}
