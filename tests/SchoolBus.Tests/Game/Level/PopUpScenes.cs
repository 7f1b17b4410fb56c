/*
 * Builds a small level scene in a catalog of its own, launches a test game on it and hands it back
 * once two frames have run, so pop-ups and the countdown can be tested without roads or driving.
 * Open stores the language and level number before it loads the scene, then callers drive the game
 * through taps, keys and stored preferences. Manager gives access to the remaining seconds, and
 * GameSeconds advances by game time instead of by a number of frames.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level;

/// <summary>
/// Small level scenes: a canvas with the three driving groups, the level's countdown and pop-ups,
/// and an empty "LevelFailed" to land on.
/// </summary>
internal static class PopUpScenes
{
    public const float Countdown = 90f;

    public static TestGame Open(string scene, int language = 1, float countdown = Countdown, Action<Scene>? extra = null)
    {
        var catalog = new SceneCatalog()
            .Add("Empty", _ => { })
            .Add(SceneNames.LevelFailed, _ => { })
            .Add(scene, s =>
            {
                var canvas = Widgets.Canvas(s, "Canvas");
                Widgets.Fill(canvas.transform, ControlGroups.Buttons);
                Widgets.Fill(canvas.transform, ControlGroups.Buttons1);
                Widgets.Fill(canvas.transform, ControlGroups.Buttons2);
                // The number is what follows the prefix, so "Level9" gives 9; the intro level has
                // no number there and is built as 0.
                var number = scene == SceneNames.IntroLevel ? 0 : int.Parse(scene[SceneNames.LevelPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
                LevelPopUps.Build(canvas.transform, number, countdown);
                extra?.Invoke(s);
            });
        var test = TestGame.Create(catalog: catalog).Launch();
        test.Prefs.SetInt(PrefKeys.SelectedLanguage, language);
        // "LevelFailed" is ruled out because the rest of its name is not a number and int.Parse
        // would throw.
        if (scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal) && scene != SceneNames.LevelFailed)
        {
            test.Prefs.SetInt(PrefKeys.SelectedLevel, int.Parse(scene[SceneNames.LevelPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
        }

        test.Game.Scenes.Load(scene);
        test.Frames(2);
        return test;
    }

    public static PopUpManager Manager(this TestGame test) =>
        test.Object(LevelPopUps.CanvasName).GetComponent<PopUpManager>()!;

    /// <summary>Runs until this much game time has passed (the pop-ups may freeze it meanwhile).</summary>
    public static void GameSeconds(this TestGame test, float seconds)
    {
        // The microsecond taken off absorbs rounding in the summed frame times, which could
        // otherwise cost an extra frame.
        var end = test.Game.Time.timeAsDouble + seconds - 1e-6;
        // The frame cap ends the wait when an open pop-up holds game time still, so the method can
        // return before the seconds have passed.
        for (var i = 0; i < 100000 && test.Game.Time.timeAsDouble < end; i++)
        {
            test.Frames(1);
        }
    }
}
