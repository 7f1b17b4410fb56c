/*
 * Checks the captions the main menu shows for the language number stored in the preferences. The
 * tests write that number before the menu scene loads, either through the tweak given to
 * MenuScenes.Plain or between a first opening and a Reopen, because the texts are read only after
 * a load and two frames. They then compare label texts, positions and font sizes found by object
 * name in the running scene. The two helpers at the end supply the English wording to compare
 * against and the label component behind a name.
 */
using System.Numerics;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Main;

public sealed class MenuLanguageTests
{
    /// <summary>
    /// Captions are compared character for character, so the leading space in the Italian title and
    /// the mixed upper and lower case are part of what is expected.
    /// </summary>
    [Theory]
    [InlineData(Languages.Arabic, "إعدادات", "لعبة بواسطة", "وضع القيادة", "صوت", "موسيقى")]
    [InlineData(Languages.Japanese, "設定", "によりゲーム", "操縦モード", "音", "音楽")]
    [InlineData(Languages.French, "Paramètres", "jeu Par", "Mode directeur", "Sonner", "La musique")]
    [InlineData(Languages.Finnish, "Asetukset", "peli By", "Ohjaus tila", "Ääni", "musiikki")]
    [InlineData(Languages.German, "Einstellungen", "Spiel durch", "Lenkmodus", "Klingen", "Musik")]
    [InlineData(Languages.Italian, " impostazioni", "Gioco Di", "Modalità di sterzo", "Suono", "Musica")]
    [InlineData(Languages.Norwegian, "innstillinger", "Spill Av", "Styre Mode", "Lyd", "Musikk")]
    [InlineData(Languages.Swedish, "inställningar", "Game av", "Styrläge", "Ljud", "Musik")]
    [InlineData(Languages.Dutch, "instellingen", "Game van", "stuurinrichting mode", "Geluid", "Muziek")]
    public void Other_languages_set_the_settings_captions_and_show_the_extra_plate(int language, string title, string gameBy, string steering, string sound, string music)
    {
        using var game = MenuScenes.Plain(p => p.SetInt(PrefKeys.SelectedLanguage, language));

        Assert.Equal(title, game.Text("SettingsText"));
        Assert.Equal(gameBy, game.Text("GameBy"));
        Assert.Equal(steering, game.Text("Steering"));
        Assert.Equal(sound, game.Text("Sound"));
        Assert.Equal(music, game.Text("Music"));
        Assert.NotEqual(English("CopyRights"), game.Text("CopyRights"));
        Assert.Contains("Brindle Games", game.Text("CopyRights"), StringComparison.Ordinal);
        Assert.NotEqual(English("Play"), game.Text("Play/Text"));
        Assert.NotEqual(English("Daily Bonus"), game.Text("DailyBonusObj/Ribbon/Title"));
        Assert.True(game.Object("ForOtherLangSettings").activeSelf);
    }

    /// <summary>
    /// 0 and 11 stand for stored numbers that match no language: the texts stay as in English, yet
    /// the extra plate is shown. Of these three rows, the plate is hidden just for English.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, false)]
    [InlineData(0, true)]
    [InlineData(11, true)]
    public void English_and_unknown_values_keep_the_built_texts(int language, bool plate)
    {
        using var game = MenuScenes.Plain(p => p.SetInt(PrefKeys.SelectedLanguage, language));

        Assert.Equal("Settings", game.Text("SettingsText"));
        Assert.Equal("Steering mode", game.Text("Steering"));
        Assert.Equal("Play", game.Text("Play/Text"));
        Assert.Equal("Do you want to quit the game?", game.Text("QuitText"));
        Assert.Equal("Day 8+", game.Text("Day8/DayText"));
        Assert.Equal(plate, game.Object("ForOtherLangSettings").activeSelf);
    }

    [Fact]
    public void Japanese_moves_the_sound_and_music_captions_and_translates_the_bonus_page()
    {
        using var game = MenuScenes.Open(MenuScenes.Launched(), TestGame.DefaultStart);
        // The language is stored after the menu has already opened once, so this also shows that a
        // second load in the same run picks up a changed choice.
        game.Prefs.SetInt(PrefKeys.SelectedLanguage, Languages.Japanese);
        game.Reopen();

        Assert.Equal(new Vector3(-147, -233, 0), game.Object("Sound").transform.localPosition);
        Assert.Equal(new Vector3(75, -233, 0), game.Object("Music").transform.localPosition);
        Assert.Equal("デイリーボーナス", game.Text("DailyBonusObj/Ribbon/Title"));
        Assert.Equal("受け取る", game.Text("ClaimBtn/Text"));
        // The number comes before the Japanese word, so "Day 3" turns into 3 plus the suffix, and
        // the plus sign of "Day 8+" stays with its number.
        Assert.Equal("3日目", game.Text("Day3/DayText"));
        Assert.Equal("8+日目", game.Text("Day8/DayText"));
        Assert.Equal("はい", game.Text("Yes/Text"));
    }

    /// <summary>
    /// The numbers are the sizes of the settings title, the steering caption and the music caption,
    /// in that order.
    /// </summary>
    [Theory]
    [InlineData(Languages.French, 55, 30, 25)]
    [InlineData(Languages.German, 50, 40, 34)]
    [InlineData(Languages.Italian, 50, 40, 34)]
    [InlineData(Languages.Norwegian, 50, 40, 34)]
    [InlineData(Languages.Swedish, 50, 25, 34)]
    [InlineData(Languages.Dutch, 50, 25, 34)]
    [InlineData(Languages.Finnish, 56, 40, 34)]
    public void Long_captions_get_their_own_font_sizes(int language, int title, int steering, int music)
    {
        using var game = MenuScenes.Plain(p => p.SetInt(PrefKeys.SelectedLanguage, language));

        Assert.Equal(title, Label(game, "SettingsText").fontSize);
        Assert.Equal(steering, Label(game, "Steering").fontSize);
        Assert.Equal(music, Label(game, "Music").fontSize);
    }

    private static string English(string text) => text switch
    {
        "CopyRights" => "© Brindle Games. All rights reserved.",
        _ => text,
    };

    /// <summary>
    /// A missing label fails the test with the object's name instead of a bare null reference.
    /// </summary>
    private static Label Label(TestGame game, string name) =>
        game.Object(name).GetComponent<Label>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no label.");
}
