using SchoolBus.Desktop;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;

namespace SchoolBus.Bench;

/// <summary>Launches the game for a measurement with the store of a player who has been through the first launch.</summary>
internal static class BenchGame
{
    public static GameLauncher Launch(string dataDir, bool headless)
    {
        // A script path (never read) gives the run the simulated clock and, in the window, no frame cap or vsync.
        var launcher = new GameLauncher(new AppOptions { Headless = headless, ScriptPath = "bench", DataDir = dataDir, Seed = 1, Windowed = true });
        Prepare(launcher.Prefs);
        return launcher;
    }

    private static void Prepare(Preferences prefs)
    {
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.ControltypeSelected, 1);
        prefs.SetInt(PrefKeys.SelectedBusNo, 1);
        for (var n = 1; n <= 8; n++)
        {
            prefs.SetInt(PrefKeys.BusColor(n), 1);
        }
    }
}
