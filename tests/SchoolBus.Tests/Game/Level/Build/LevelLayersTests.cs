using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.Build;

/// <summary>
/// One stacking order in a level: the driving screen and its countdown under the pop-ups, under
/// the pause panel, under the loading cover; and the countdown's clock stopped behind the cover.
/// </summary>
public sealed class LevelLayersTests
{
    public static TheoryData<string, string> Covers => new()
    {
        { "mission", "Level1Obj" },
        { "pause", "PauseObj" },
        { "pause then home", ObjectNames.LoadingPage },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void What_is_open_covers_the_countdown(string steps, string topmost)
    {
        using var game = LevelRun.Open("Level4", closeOpeningPopUp: false);
        if (!steps.StartsWith("mission", StringComparison.Ordinal))
        {
            game.Tap("Okbtn2");
        }

        if (steps.Contains("pause", StringComparison.Ordinal))
        {
            game.Tap("Pause");
        }

        if (steps.EndsWith("home", StringComparison.Ordinal))
        {
            game.Tap("Home");
        }

        var (hit, _) = game.Game.Ui.HitTest(CentreOf(game, CountdownHud.LabelName));
        Assert.NotNull(hit);
        Assert.True(IsUnder(hit!.gameObject, topmost), $"the topmost widget on the countdown is '{hit.name}', not part of '{topmost}'");
    }

    [Fact]
    public void The_countdown_stands_still_behind_the_cover_and_cannot_fail_the_level_there()
    {
        using var game = LevelRun.Open("Level4");
        var manager = game.Object(LevelPopUps.CanvasName).GetComponent<PopUpManager>()!;

        // One second left when Home is pressed: the 1.5 s behind the cover must not run it out.
        manager.countDownSeconds = manager.countDownSeconds - manager.restSeconds + 1f;
        game.Frames(1);
        var shown = game.Text(CountdownHud.LabelName);
        game.Tap("Pause");
        game.Tap("Home");
        game.Seconds(1.2f);
        Assert.Equal(shown, game.Text(CountdownHud.LabelName));

        game.Seconds(0.5f);
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
        Assert.NotEqual(1, game.Prefs.GetInt(PrefKeys.LevelFailCond));
    }

    private static Vector2 CentreOf(TestGame game, string name) => game.Game.Ui.CenterOf(game.Object(name))!.Value;

    private static bool IsUnder(GameObject go, string ancestor)
    {
        for (var t = go.transform; t != null; t = t.Parent)
        {
            if (t.gameObject.name == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
