/*
 * Launches a full game for each test, loads a real scene and calls the screen's own methods. The
 * outcome is read from two places: the "ad" trace lines picked by prefix, and the active state of
 * the banner objects. Frames must be stepped after a scene load before its report is checked.
 */
using SchoolBus.Game.Ads;
using SchoolBus.Game.Menus.Main;

namespace SchoolBus.Tests.Game.Ads;

/// <summary>The screens that report themselves to the ad manager and show the banners.</summary>
public sealed class AdCallsOfScreensTests
{
    [Fact]
    public void The_menu_shows_the_banner_and_reports_itself_and_its_exit_page_brings_the_vendor_interstitial()
    {
        using var game = AdTestGame.Launch();
        game.Game.Scenes.Load("Menu");
        game.Frames(2);
        Assert.Contains("page Menu 1 0", game.AdLines("page"));
        // The extra tenth of a second carries the clock just past the banner's delay.
        game.Seconds(bannerAd.BannerDelay + 0.1f);
        Assert.True(game.IsActive("HouseAdStage/Banner"));
        Assert.False(game.IsActive("HouseAdStage/MediumBanner"));

        game.Object("Menu").GetComponent<Menu>()!.showExit();

        Assert.Equal(["show vendor interstitial"], game.AdLines());
        Assert.True(game.IsActive("ExitPage"));
    }

    [Fact]
    public void A_level_reports_its_start_and_its_pause_swaps_the_banners()
    {
        using var game = AdTestGame.Launch();
        // Preference and scene agree on level 4, the number that both page lines below must carry.
        game.Prefs.SetInt(SchoolBus.Game.Core.PrefKeys.SelectedLevel, 4);
        game.Game.Scenes.Load("Level4");
        game.Frames(2);
        Assert.Contains("page InGame 4 0", game.AdLines("page"));

        game.Object("Canvas").GetComponent<SchoolBus.Game.Level.Controls.InGameUiController>()!.PauseBtnAction();
        game.Frames(1);
        Assert.True(game.IsActive("HouseAdStage/MediumBanner"));
        Assert.False(game.IsActive("HouseAdStage/Banner"));

        game.Object("Canvas").GetComponent<SchoolBus.Game.Level.Controls.InGameUiController>()!.NewBtnActions("Home");
        Assert.Contains("page LC 4 0", game.AdLines("page"));
    }
}
