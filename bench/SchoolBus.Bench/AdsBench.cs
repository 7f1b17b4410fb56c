/*
 * Measures the managed bytes the calling thread allocates per frame while an interstitial is up.
 * Run launches the game without a window, steps frames until the configuration reader has nothing
 * pending, then opens the menu and reports a level's start and end to the ad manager. Once the
 * stage shows the page, the allocation counter is read on both sides of the measured frames.
 */
using SchoolBus.Engine;
using SchoolBus.Engine.Services;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Core;
using SchoolBus.Game.Platform;

namespace SchoolBus.Bench;

/// <summary>
/// Headless: a finished level's interstitial over the menu, with the promotion pictures of the
/// shipped configuration; what a frame allocates while the page is up (the goal is nothing).
/// </summary>
internal static class AdsBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run(string dataDir, int frames, bool types)
    {
        using var launcher = BenchGame.Launch(dataDir, headless: true);
        var game = launcher.Game;
        launcher.Prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
        launcher.Prefs.SetInt(PrefKeys.SelectedLanguage, 1);
        if (game.Services.Network is ScriptableNetworkStatus network)
        {
            network.Override = true;
        }

        game.Scenes.Load(0);
        Step(game, 2);
        var reader = game.Get<XMLReader>()!;
        // At most 1800 frames; the sleep gives loading outside the frame loop real time, since
        // headless frames take almost none. Running out of frames is not an error here.
        for (var i = 0; i < 60 * 30 && (reader.FilesPending > 0 || reader.PicturesPending); i++)
        {
            game.Frame(FrameTime);
            Thread.Sleep(2);
        }

        game.Scenes.Load("Menu");
        Step(game, 120);
        var manager = game.Get<AdManager>()!;
        manager.RunActions(PageType.InGame, 1, 0);
        Step(game, 5);
        manager.RunActions(PageType.LC, 1, 0);
        var stage = game.Get<HouseAdStage>()!;
        for (var i = 0; i < 600 && !stage.IsShowing; i++)
        {
            game.Frame(FrameTime);
        }

        if (!stage.IsShowing)
        {
            throw new InvalidOperationException("No interstitial came up after the level.");
        }

        // Past the close button's appearance, so the page is in its steady state.
        Step(game, 240);
        // Created before the first counter reading, so its own construction stays out of the
        // figure.
        using var sampler = types ? new AllocationSampler() : null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(game, frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        BenchReport.Line("interstitial over the menu, bytes allocated per frame", (double)allocated / frames, "B");
        // A 0 here means the page closed during the measured frames, so the figure above mixes in
        // frames without it.
        BenchReport.Line("interstitial still up", stage.IsShowing ? 1 : 0, "");
        sampler?.Print(10);
    }

    private static void Step(GameRun game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Frame(FrameTime);
        }
    }
}
