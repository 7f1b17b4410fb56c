using SchoolBus.Engine.Storage;

namespace SchoolBus.Game.Core;

/// <summary>The values every launch begins with; the start-up screen applies them before anything reads the store.</summary>
public static class StartupPrefs
{
    public const int BusCount = 8;

    public static void Apply(Preferences prefs)
    {
        // Music, sounds and arrow steering come back on every launch, whatever was chosen before.
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.ControltypeSelected, 1);

        SetIfAbsent(prefs, PrefKeys.IntroLevelIsDone, 0);
        SetIfAbsent(prefs, PrefKeys.SelectedBusNo, 1);
        SetIfAbsent(prefs, PrefKeys.UnlockedLevels, 1);

        // One key stands for the whole set: a missing colour of another bus is not filled in.
        if (!prefs.HasKey(PrefKeys.BusColor(1)))
        {
            for (var n = 1; n <= BusCount; n++)
            {
                prefs.SetInt(PrefKeys.BusColor(n), 1);
            }
        }
    }

    private static void SetIfAbsent(Preferences prefs, string key, int value)
    {
        if (!prefs.HasKey(key))
        {
            prefs.SetInt(key, value);
        }
    }
}
