/*
 * Follows the player from launch through the welcome gift and the loading scenes to the language
 * choice, by running game time and tapping buttons. The gift key decides the road: without it the
 * start-up scene holds until the gift is claimed, with it only the wait for a promotion picture
 * remains. The manager that opens the next scene is kept across scene changes, so several tests
 * load scenes by hand to check that it neither doubles nor acts late. Time limits are set just
 * before and just after the expected moment, which pins down both ends of each wait.
 */
using System.Numerics;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Gift;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class StartupFlowTests
{
    [Fact]
    public void First_launch_waits_for_the_gift_then_goes_through_language_loading_to_the_choice()
    {
        using var game = TestGame.Create().Launch();
        game.Frames(1);

        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        Assert.True(game.IsActive(nameof(WelcomeGiftPage)));
        Assert.False(game.IsActive("Loading"));

        // Nothing moves on while the gift is waiting, however long.
        game.Seconds(30);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        // Waiting must not write the key, or the next launch would skip a gift that was never
        // claimed.
        Assert.False(game.Prefs.HasKey(PrefKeys.IsGotWelcomeGift));

        game.Tap(WelcomeGiftPage.ClaimCommand);
        Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsGotWelcomeGift));
        Assert.False(game.IsActive(nameof(WelcomeGiftPage)));
        Assert.True(game.IsActive("LoadingText"));

        // The claim starts the wait. Stopping 0.2 s short and then allowing 0.5 s means the scene
        // must change no earlier than 0.2 s before the full wait and no later than 0.3 s after it.
        game.Seconds(AdManager.PictureWaitSeconds - 0.2f);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 0.5f);
        game.RunUntilScene(SceneNames.SelectLanguage, maxSeconds: 5.5f);
        game.Frames(1);
        Assert.Equal(Languages.English, game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        Assert.NotNull(game.Game.Get<AdManager>());
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void A_stored_gift_key_skips_the_page_and_leaves_after_the_eight_second_wait(string stored)
    {
        // Only the key's presence counts, not its text.
        var prefs = CoreScenes.Returning();
        prefs.SetString(PrefKeys.IsGotWelcomeGift, stored);
        using var game = TestGame.Create(prefs).Launch();

        // With the key present the wait runs from launch itself, as there is no claim to start it.
        game.Seconds(AdManager.PictureWaitSeconds - 0.1f);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        Assert.False(game.IsActive(nameof(WelcomeGiftPage)));
        Assert.True(game.IsActive("Loading"));

        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 0.3f);
    }

    [Fact]
    public void A_promotion_picture_already_there_lets_the_start_up_leave_at_once()
    {
        using var game = TestGame.Create(CoreScenes.Returning()).Launch();
        // The picture is set right after launch, before further frames run, so the wait should end
        // at its next check and not last its full length.
        game.Game.Get<AdManager>()!.menuAdImg = "promo/picture";

        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 0.1f);
    }

    [Fact]
    public void The_next_scene_is_opened_only_once_whoever_asks_again()
    {
        using var game = TestGame.Create(CoreScenes.Returning()).Launch();
        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 9);
        game.RunUntilScene(SceneNames.SelectLanguage, maxSeconds: 6);

        var manager = game.Game.Get<AdManager>()!;
        Assert.True(manager.IsMenuLoaded);
        // Both ways of asking are tried, the coroutine and the direct call, and 9 s then outlasts
        // the picture wait, so a second opening would have shown itself.
        manager.StartCoroutine(manager.OpenMenuScene(0, true));
        manager.LoadFirstScene();
        game.Seconds(9);

        Assert.Equal(SceneNames.SelectLanguage, game.Game.Scenes.Active.name);
        // The three loads are start-up, language loading and language choice. The scene name alone
        // would not reveal a scene that was loaded twice.
        Assert.Equal(3, game.Game.Scenes.LoadCount);
    }

    [Fact]
    public void The_first_scene_opened_again_runs_the_start_up_once_more_with_the_one_kept_manager()
    {
        using var game = TestGame.Create(CoreScenes.Returning()).Launch();
        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 9);
        var manager = game.Game.Get<AdManager>()!;

        game.Game.Scenes.Load(AdManager.StartupBuildIndex);
        game.Frames(2);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        Assert.True(game.IsActive("LoadingText"));
        // The manager outlives the scene change, so the reloaded start-up must reuse it and begin
        // a fresh wait on it.
        Assert.Same(manager, game.Game.Get<AdManager>());

        game.Seconds(AdManager.PictureWaitSeconds - 0.2f);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: 0.5f);
        // A reload that built its own manager would leave two roots of this name among the kept
        // objects.
        Assert.Single(game.Game.Scenes.Kept.RootObjects, o => o.name == nameof(AdManager));
    }

    [Fact]
    public void The_first_scene_opened_again_before_the_gift_is_claimed_opens_its_own_gift_page()
    {
        using var game = TestGame.Create().Launch();
        game.Seconds(1);
        var first = game.Game.Get<WelcomeGiftPage>()!;

        game.Game.Scenes.Load(AdManager.StartupBuildIndex);
        game.Frames(2);

        var page = game.Game.Get<WelcomeGiftPage>()!;
        // The first page went with its scene. As the key is still missing, the reloaded scene has
        // to bring up a page of its own, and claiming on that one must still lead onward.
        Assert.NotSame(first, page);
        Assert.True(game.IsActive(nameof(WelcomeGiftPage)));
        game.Seconds(1);
        game.Tap(WelcomeGiftPage.ClaimCommand);
        Assert.Equal("true", game.Prefs.GetString(PrefKeys.IsGotWelcomeGift));
        game.RunUntilScene(SceneNames.LanguageLoading, maxSeconds: AdManager.PictureWaitSeconds + 0.5f);
    }

    [Fact]
    public void A_start_up_screen_left_before_its_wait_ends_does_not_call_the_player_back_later()
    {
        using var game = TestGame.Create(CoreScenes.Returning()).Launch();
        game.Seconds(1);

        game.Game.Scenes.Load(SceneNames.Menu);
        // Leaving after 1 s and running 2 s past the full wait gives a leftover wait time to fire,
        // which would pull the player out of the menu.
        game.Seconds(AdManager.PictureWaitSeconds + 2);

        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void Closing_the_gift_without_claiming_opens_it_again_at_once()
    {
        using var game = TestGame.Create().Launch();
        game.Seconds(1);
        var page = game.Game.Get<WelcomeGiftPage>()!;

        page.Close();

        // No frame runs between closing and this check, so the page has to be open again by the
        // time Close returns.
        Assert.True(game.IsActive(nameof(WelcomeGiftPage)));
        Assert.False(game.Prefs.HasKey(PrefKeys.IsGotWelcomeGift));
        game.Seconds(10);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
    }

    [Fact]
    public void The_gift_panel_springs_down_from_above_into_the_middle()
    {
        using var game = TestGame.Create().Launch();
        game.Frames(1);
        var popUp = game.Object("PopUp");

        // Read after a single frame, while the panel is still near the top of its slide.
        Assert.True(popUp.transform.localPosition.Y > 500, $"starts high, was {popUp.transform.localPosition.Y}");
        game.Seconds(WelcomeGiftPage.SlideSeconds + 0.05f);
        // The comparison is exact, so the spring has to finish on zero itself and not merely close
        // to it.
        Assert.Equal(Vector3.Zero, popUp.transform.localPosition);
    }

    [Fact]
    public void Claiming_locks_the_claim_button_and_the_privacy_link_opens_its_page()
    {
        using var game = TestGame.Create().Launch();
        game.Seconds(1);
        // Fetched before the claim, so the button can still be read after its page has closed.
        var claim = game.Component<Button>(WelcomeGiftPage.ClaimCommand);

        game.Tap(WelcomeGiftPage.PrivacyCommand);
        game.Frames(1);
        Assert.True(game.IsActive(nameof(PrivacyPage)));
        Assert.Equal(PrivacyTexts.English.Body, game.Text("Body"));
        game.Tap(PrivacyPage.CloseCommand);
        game.Frames(1);
        Assert.False(game.IsActive(nameof(PrivacyPage)));
        Assert.True(game.IsActive(nameof(WelcomeGiftPage)));

        game.Tap(WelcomeGiftPage.ClaimCommand);
        Assert.False(claim.interactable);
        // One click in all: the tap on the privacy link must not have reached the claim button.
        Assert.Equal(1, claim.ClickCount);
    }

    [Fact]
    public void The_start_up_screen_animates_and_never_leaves_by_itself()
    {
        using var game = TestGame.Create().Launch();
        var screen = game.Component<Loading1>(nameof(Loading1));

        game.Seconds(3);

        // Three seconds are about 180 frames at 60 a second, so passing picture 100 shows steady
        // movement without fixing the exact pace.
        Assert.True(screen.FrameIndex > 100, $"frame {screen.FrameIndex}");
        // The index and the picture shown have to move together.
        Assert.Equal(screen.morphimg[screen.FrameIndex], screen.morph!.sprite);
        Assert.False(screen.Audio!.isPlaying);
        Assert.Equal(SceneNames.Startup, game.Game.Scenes.Active.name);
    }
}
