/*
 * Opens the language screen on an in-memory store and checks what its buttons write, where they
 * lead, how they read and how they are laid out. Most tests start from one helper that stores a
 * language, opens the scene and runs a frame, then tap a button and read back the store and the
 * active scene. The music test opens the scene itself because it has to set the music key first.
 */
using SchoolBus.Engine.Storage;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class SelectLanguageTests
{
    private static TestGame OpenWith(int storedLanguage)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.SelectedLanguage, storedLanguage);
        var game = CoreScenes.Open(SceneNames.SelectLanguage, prefs);
        // The screen needs a frame to start up, and in doing so it overwrites the language stored
        // above.
        game.Frames(1);
        return game;
    }

    [Fact]
    public void Opening_the_choice_selects_English_until_a_button_is_pressed()
    {
        using var game = OpenWith(Languages.Japanese);

        // The stored Japanese is replaced just by opening the screen, so leaving without a choice
        // means English.
        Assert.Equal(Languages.English, game.Prefs.GetInt(PrefKeys.SelectedLanguage));

        game.Tap("Japanese");
        Assert.Equal(Languages.Japanese, game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
    }

    /// <summary>
    /// These names are both the objects tapped and the commands sent, so the spelling has to match
    /// the scene exactly, \"Italin\" included.
    /// </summary>
    [Theory]
    [InlineData("USA", 1)]
    [InlineData("Arabic", 2)]
    [InlineData("Japanese", 3)]
    [InlineData("French", 4)]
    [InlineData("Finnish", 5)]
    [InlineData("German", 6)]
    [InlineData("Italin", 7)]
    [InlineData("Norwegian", 8)]
    [InlineData("Swedish", 9)]
    [InlineData("Dutch", 10)]
    public void Each_button_stores_its_language_and_opens_the_menu(string button, int index)
    {
        using var game = OpenWith(0);

        game.Tap(button);

        Assert.Equal(index, game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        Assert.Equal(SceneNames.Menu, game.Game.Scenes.Active.name);
    }

    /// <summary>
    /// Commands are matched by exact text: \"Italian\" is not \"Italin\", and \"usa\" differs from
    /// \"USA\" by case. An unmatched command leaves the English set on opening and stays on this
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("Italian")]
    [InlineData("English")]
    [InlineData("usa")]
    [InlineData("")]
    public void An_unknown_command_does_nothing(string command)
    {
        using var game = OpenWith(0);

        game.Component<SelectLanguage>(nameof(SelectLanguage)).SelectLanguGeFun(command);
        game.Frames(2);

        Assert.Equal(Languages.English, game.Prefs.GetInt(PrefKeys.SelectedLanguage));
        Assert.Equal(SceneNames.SelectLanguage, game.Game.Scenes.Active.name);
    }

    [Theory]
    [InlineData("USA", "English")]
    [InlineData("Arabic", "العربية")]
    [InlineData("Japanese", "日本語")]
    [InlineData("Italin", "Italiano")]
    [InlineData("Dutch", "Nederlands")]
    public void Each_button_reads_in_its_own_language(string button, string caption)
    {
        using var game = OpenWith(0);

        Assert.Equal(caption, game.Text(button + "/Text"));
    }

    [Fact]
    public void The_buttons_fit_on_the_reference_screen_without_touching_each_other_or_the_title()
    {
        using var game = OpenWith(0);
        var canvas = game.Game.Ui.CanvasSize;
        var title = game.Component<RectTransform>("Ribbon").WorldRect(canvas);
        // Each command is kept with its rectangle so that a failure can name the button.
        var rects = Languages.All.Select(l => (l.Command, Rect: game.Component<RectTransform>(l.Command).WorldRect(canvas))).ToList();

        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Max.X <= 1280 && r.Max.Y <= 800, $"{name} leaves the screen: {r}");
            Assert.True(r.Width >= 200 && r.Height >= 110, $"{name} is too small for small fingers: {r}");
            Assert.False(Overlap(r, title), $"{name} touches the title");
        }

        for (var a = 0; a < rects.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never a button with itself.
            for (var b = a + 1; b < rects.Count; b++)
            {
                Assert.False(Overlap(rects[a].Rect, rects[b].Rect), $"{rects[a].Command} overlaps {rects[b].Command}");
            }
        }
    }

    /// <summary>
    /// The key works the other way round from its name: 0 plays the music and 1 keeps it silent.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_choice_plays_its_music_by_MusicOn(int musicOn, bool plays)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, musicOn);
        using var game = CoreScenes.Open(SceneNames.SelectLanguage, prefs);
        game.Frames(1);

        var audio = game.Component<SelectLanguage>(nameof(SelectLanguage)).Audio!;
        Assert.Equal(SoundIds.LanguageMusic, audio.clip);
        Assert.Equal(plays, audio.isPlaying);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X = 200 and one starting there give false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
