/*
 * Drives the language loading screen on simulated time and checks its bar, percentage, music and
 * captions. Each test opens the scene through CoreScenes.Open, which leaves the components awake
 * but not started, so a test can still alter sprites or font sizes before the next frame. From
 * then on the frame index drives the picture, the fill and the percentage, and the language choice
 * opens either at frame 200 or after a fallback delay.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class LanguageLoadingTests
{
    [Fact]
    public void The_bar_fills_to_100_percent_in_about_five_seconds_and_then_the_choice_opens()
    {
        using var game = CoreScenes.Open(SceneNames.LanguageLoading);
        var screen = game.Component<LoadingNew>(nameof(LoadingNew));
        var per = game.Component<Label>("per");
        var bar = game.Component<Image>("loading");
        var started = game.Game.Time.timeAsDouble;

        // The last index needed is 200, and counting starts at 0, so 201 sprites are required.
        Assert.True(screen.morphimg.Count >= 201, $"{screen.morphimg.Count} frames cannot fill the bar");
        // Advances one game frame at a time to catch index 199 before the scene changes; the time
        // limit keeps a stalled screen from looping forever.
        while (screen.FrameIndex < 199)
        {
            game.Frames(1);
            Assert.True(game.Game.Time.timeAsDouble - started < 6, "frame 199 never came");
        }

        Assert.Equal(199, screen.FrameIndex);
        Assert.Equal(SceneNames.LanguageLoading, game.Game.Scenes.Active.name);
        // Whole-number halving gives 199 / 2 = 99, while the fill is 199 × 0.005 = 0.995.
        Assert.Equal("99%", per.text);
        Assert.Equal(0.995f, bar.fillAmount, 4);

        game.RunUntilScene(SceneNames.SelectLanguage, maxSeconds: 0.2f);
        // These references were taken before the scene change, so the final values can still be
        // read after the loading scene has been left.
        Assert.Equal("100%", per.text);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(200, screen.FrameIndex);
        var took = game.Game.Time.timeAsDouble - started;
        // 200 steps in about five seconds is one step every 0.025 seconds.
        Assert.InRange(took, 4.95, 5.1);
    }

    [Fact]
    public void The_percentage_counts_every_second_frame_and_follows_the_frames()
    {
        using var game = CoreScenes.Open(SceneNames.LanguageLoading);
        var screen = game.Component<LoadingNew>(nameof(LoadingNew));
        game.Seconds(2.5f);

        var i = screen.FrameIndex;
        // A range, because 2.5 seconds is ideally 100 steps but start-up and frame rounding can
        // cost a few.
        Assert.InRange(i, 95, 100);
        Assert.Equal($"{i / 2}%", game.Text("per"));
        Assert.Equal(i * 0.005f, game.Component<Image>("loading").fillAmount);
        Assert.Equal(screen.morphimg[i], screen.morph!.sprite);
        // The next scene is held back until the bar is full; otherwise it could open midway.
        Assert.False(screen.AsynObj!.allowSceneActivation);
    }

    [Fact]
    public void Too_few_frames_still_let_the_choice_in_after_ten_seconds()
    {
        using var game = CoreScenes.Open(SceneNames.LanguageLoading);
        var screen = game.Component<LoadingNew>(nameof(LoadingNew));
        // Must happen before the next frame, while the screen has not started. Indices then end at
        // 49, far from the 200 that opens the choice.
        screen.morphimg = screen.morphimg.Take(50).ToList();

        game.Seconds(LoadingNew.FallbackSeconds - 0.1f);
        Assert.Equal(SceneNames.LanguageLoading, game.Game.Scenes.Active.name);
        // The count stays at the last sprite, and 49 / 2 gives 24.
        Assert.Equal("24%", game.Text("per"));
        game.RunUntilScene(SceneNames.SelectLanguage, maxSeconds: 0.3f);
    }

    /// <summary>
    /// The stored flag reads inversely to its name: 0 plays the music and 1 keeps it silent.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Loading_music_follows_MusicOn(int musicOn, bool plays)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, musicOn);
        using var game = CoreScenes.Open(SceneNames.LanguageLoading, prefs);
        // Music is set up when the component starts, one frame after Open returns.
        game.Frames(1);

        var audio = game.Component<LoadingNew>(nameof(LoadingNew)).Audio!;
        Assert.Equal(SoundIds.LoadingMusic, audio.clip);
        Assert.Equal(plays, audio.isPlaying);
    }

    // The scene authors both captions at size 99 here, so a kept size shows as 99.
    [Theory]
    [InlineData(1, "Loading..", 45, "Please wait..", 45)]
    [InlineData(2, "جار التحميل", 45, "أرجو الإنتظار", 45)]
    [InlineData(4, "Chargement..", 40, "S'il vous plaît, attendez", 35)]
    [InlineData(7, "Caricamento in corso", 30, "attendere prego", 35)]
    [InlineData(9, "Läser in", Authored, "Vänta", 35)]
    [InlineData(10, "het laden", 40, "Even geduld aub", 35)]
    [InlineData(0, "Loading..", Authored, "Please wait..", Authored)]
    [InlineData(11, "Loading..", Authored, "Please wait..", Authored)]
    public void Captions_follow_the_chosen_language(int language, string loading, int loadingSize, string wait, int waitSize)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        using var game = CoreScenes.Open(SceneNames.LanguageLoading, prefs);
        var loadingLabel = game.Component<Label>("LoadingText");
        var waitLabel = game.Component<Label>("PleaseWait");
        // Set before the first started frame, so any other size afterwards was chosen by the
        // language code. Languages 0 and 11 keep both sizes, and 9 keeps only the first.
        loadingLabel.fontSize = Authored;
        waitLabel.fontSize = Authored;

        game.Frames(1);

        Assert.Equal((loading, loadingSize), (loadingLabel.text, loadingLabel.fontSize));
        Assert.Equal((wait, waitSize), (waitLabel.text, waitLabel.fontSize));
    }

    /// <summary>
    /// Differs from each size the languages set, so a kept size cannot be mistaken for a chosen
    /// one.
    /// </summary>
    private const int Authored = 99;
}
