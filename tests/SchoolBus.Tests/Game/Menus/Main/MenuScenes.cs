using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Bonus;
using SchoolBus.Tests.Support;
using MenuComponent = SchoolBus.Game.Menus.Main.Menu;

namespace SchoolBus.Tests.Game.Menus.Main;

/// <summary>Ways into "Menu" for the menu tests, straight past the start-up chain.</summary>
internal static class MenuScenes
{
    /// <summary>What every launch leaves behind before the menu: music and sounds on, arrow steering.</summary>
    public static Preferences Launched()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.ControltypeSelected, 1);
        return prefs;
    }

    /// <summary>A launched store whose daily bonus for <paramref name="day"/> is already claimed, so the plain menu shows.</summary>
    public static Preferences ClaimedOn(DateTime day) => MarkClaimed(Launched(), day);

    public static Preferences MarkClaimed(Preferences prefs, DateTime day)
    {
        prefs.SetInt(PrefKeys.TotalDays, DailyBonusRewards.DayNumber(day));
        prefs.SetInt(PrefKeys.DifferentDate, 0);
        prefs.SetInt(PrefKeys.Previousvalue, 1);
        prefs.SetInt(PrefKeys.CurrentDayCount, 1);
        return prefs;
    }

    /// <summary>The plain main menu on the default test day.</summary>
    public static TestGame Plain(Action<Preferences>? tweak = null)
    {
        var prefs = ClaimedOn(TestGame.DefaultStart);
        tweak?.Invoke(prefs);
        return Open(prefs);
    }

    public static TestGame Open(Preferences prefs, DateTime? clock = null)
    {
        var game = TestGame.Create(prefs, clock);
        game.Game.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
        return game;
    }

    /// <summary>Opens the menu again in the same run, as coming back to it from another screen does.</summary>
    public static void Reopen(this TestGame game, DateTime? clock = null)
    {
        if (clock != null)
        {
            game.Clock.Set(clock.Value);
        }

        game.Game.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
    }

    public static MenuComponent Menu(this TestGame game) =>
        game.Object("Menu").GetComponent<MenuComponent>() ?? throw new Xunit.Sdk.XunitException("No menu component.");

    public static AudioSource MenuAudio(this TestGame game) =>
        game.Object("Menu").GetComponent<AudioSource>() ?? throw new Xunit.Sdk.XunitException("The menu has no audio source.");

    public static void OpenSettings(this TestGame game)
    {
        game.Tap("SettingsButton");
        game.Seconds(0.9f);
        Assert.True(game.IsActive("settingspanel"));
    }
}
