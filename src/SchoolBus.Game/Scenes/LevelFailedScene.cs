/*
 * Builds the level-failed screen under one canvas and hands its parts to a LevelFailed component
 * on the host object. Build creates that component first, because the button handlers and the
 * reason lookup belong to it, and then adds the widgets. Both pictures and all the reason texts
 * are made inactive, so the board explains nothing until a picture and a text are switched on.
 * Picture, BuildReasons and Shrunk set these starting states.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Results;
using SchoolBus.Game.Menus.Animations;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "LevelFailed": a gentle "oops" on the sunny meadow, the picture of what happened beside a kind
/// sentence about it, and Home, Retry and more games. Built in English.
/// </summary>
public static class LevelFailedScene
{
    public static void Build(Scene scene)
    {
        var host = scene.Create("LevelFailed");
        var audio = host.AddComponent<AudioSource>();
        var screen = host.AddComponent<LevelFailed>();
        screen.Audio = audio;
        screen.BgAudio = SoundIds.FailedMusic;
        screen.ButtonActionSound = SoundIds.Click;

        var canvas = Widgets.Canvas(scene, "Canvas").transform;
        Widgets.Backdrop(canvas, "Background", CoreArt.Meadow).raycastTarget = false;
        var title = LevelFailedTexts.EnglishTitle;
        (screen.StoreText, screen.StoreHeaderForLang) = ResultScreenParts.Title(canvas, title.Text, title.Size, title.Text);

        // Picture and text share this board without touching: the frame spans x -438 to -98
        // (centre -268, width 340), the reason text -82 to 438 (centre 178, width 520). Widening
        // either one needs the other moved.
        var board = Widgets.Image(canvas, "ReasonBoard", ResultsArt.ReasonBoard, Widgets.Center, new Vector2(0, 22), new Vector2(960, 380)).transform;
        var frame = Widgets.Image(board, "PictureFrame", ResultsArt.PictureFrame, Widgets.Center, new Vector2(-268, 0), new Vector2(340, 300)).transform;
        screen.ForTime = Picture(frame, "ForTime", ResultsArt.Clock, new Vector2(276, 240));
        screen.ForCrash = Picture(frame, "ForCrash", ResultsArt.BumpedBus, new Vector2(320, 226));
        BuildReasons(board, screen);

        // Home and more games start at nothing and grow in; Retry drops in from large.
        screen.home = Shrunk(ResultScreenParts.RoundButton(canvas, "Home", "Home", CommonArt.RoundBlue, LevelArt.IconHome, new Vector2(-240, -300), 130, screen.FailedFunctions));
        screen.retry = ResultScreenParts.RoundButton(canvas, "Retry", "Retry", CommonArt.RoundYellow, LevelArt.IconRetry, new Vector2(0, -300), 170, screen.FailedFunctions);
        screen.retry.GetComponent<Engine.UI.Button>()!.mainAction = true;
        // Retry drops in by its scale, so the pulse goes on the arrow inside it.
        ButtonAnims.Pulse(screen.retry.transform.Find("Icon")!.gameObject);
        screen.moregames = Shrunk(ResultScreenParts.RoundButton(canvas, "moregames", "moregames", CommonArt.RoundPurple, MenuArt.IconGames, new Vector2(240, -300), 130, screen.FailedFunctions));

        screen.LoadingPage = ResultScreenParts.Cover(scene, "LoadingPage");
    }

    /// <summary>
    /// Both pictures sit at the frame's centre, so they would cover each other if active together;
    /// each therefore starts inactive.
    /// </summary>
    private static GameObject Picture(Transform frame, string name, string sprite, Vector2 size)
    {
        var picture = Widgets.Image(frame, name, sprite, Widgets.Center, Vector2.Zero, size);
        picture.raycastTarget = false;
        var bob = picture.gameObject.AddComponent<Drift>();
        bob.offset = new Vector3(0, 8, 0);
        bob.seconds = 1.4f;
        picture.gameObject.SetActive(false);
        return picture.gameObject;
    }

    /// <summary>Every language's two wordings of both reasons, hidden; the screen shows the one it picks.</summary>
    private static void BuildReasons(Transform board, LevelFailed screen)
    {
        foreach (var language in Languages.All)
        {
            for (var reason = 1; reason <= 2; reason++)
            {
                for (var wording = 1; wording <= 2; wording++)
                {
                    // The same name serves as object name and dictionary key. It comes from
                    // LevelFailed.ReasonName, so a change to the naming rule reaches both; each
                    // language adds four entries, two reasons times two wordings.
                    var name = LevelFailed.ReasonName(language.Prefix, wording, reason);
                    var text = Widgets.Label(board, name, LevelFailedTexts.Reason(language.Index, wording, reason), 46, Widgets.Center, new Vector2(178, 0), new Vector2(520, 290), Palette.Ink);
                    text.wrap = true;
                    text.gameObject.SetActive(false);
                    screen.ReasonTexts[name] = text.gameObject;
                }
            }
        }
    }

    /// <summary>
    /// Sets x and y to zero but keeps z at 1, and returns the same button so the call can wrap its
    /// creation. The button stays invisible until something scales it up.
    /// </summary>
    private static GameObject Shrunk(GameObject button)
    {
        button.transform.localScale = new Vector3(0, 0, 1);
        return button;
    }
}
