/*
 * Checks the one-time switch to full screen, which waits for a delay after launch and then records
 * itself in the preferences so later launches leave the screen mode alone.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class FullScreenTests
{
    [Fact]
    public void The_first_launch_goes_full_screen_one_second_after_start_and_remembers_it()
    {
        using var game = TestGame.Create();
        // Starting from true shows that the launch itself turns full screen off before the delayed
        // switch.
        game.Game.Screen.fullScreen = true;
        game.Launch();

        Assert.False(game.Game.Screen.fullScreen);
        // Stops just short of the delay; the next 0.1 seconds carry the clock past it.
        game.Seconds(FullScreenController.DelaySeconds - 0.05f);
        Assert.False(game.Game.Screen.fullScreen);
        Assert.False(game.Prefs.HasKey(PrefKeys.EnableFullScreen));

        game.Seconds(0.1f);
        Assert.True(game.Game.Screen.fullScreen);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.EnableFullScreen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_remembered_the_switch_never_runs_again(bool restoredFullScreen)
    {
        var prefs = CoreScenes.Returning();
        prefs.SetInt(PrefKeys.EnableFullScreen, 1);
        using var game = TestGame.Create(prefs);
        // Both values are tried because a rerun could either clear the mode at launch or set it
        // after the delay.
        game.Game.Screen.fullScreen = restoredFullScreen;
        game.Launch();

        game.Seconds(3);

        Assert.Equal(restoredFullScreen, game.Game.Screen.fullScreen);
    }
}
