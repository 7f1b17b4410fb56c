/*
 * Drives the UI navigator through whole games: Open builds the screen in code, loads it and steps
 * two frames, then a test sends keys or taps and reads the focused button by name. Build lays out
 * the screen, and its order of creation matters, since later objects cover earlier ones and decide
 * which buttons can be reached. Marking a button as main action is how a test chooses where the
 * focus starts.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.UI;

/// <summary>
/// Focus by keyboard and gamepad on a small screen: a row of three buttons over a row of two, a
/// corner button, a button under a sheet, a driving control that keeps its own keys, and a
/// pop-up with a dimmer and its OK.
/// </summary>
public sealed class UiNavigatorTests
{
    // Canvas units, y up, from the centre of a 1280 × 800 screen.
    private static readonly (string Name, Vector2 At)[] Grid =
    [
        ("A", new(-300, 100)), ("B", new(0, 100)), ("C", new(300, 100)),
        ("D", new(-150, -100)), ("E", new(150, -100)),
        ("Corner", new(560, 340)),
    ];

    /// <summary>
    /// Start, key and expected end. The start is made the main action, so the focus is there before
    /// the key is pressed. Corner is the only button above the upper row, which is why Up reaches
    /// it even from A, 860 units to the side.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "B", Key.Left, "A" },
        { "B", Key.Right, "C" },
        { "B", Key.Down, "D" },             // both below are as far; the first built wins the tie
        { "A", Key.Down, "D" },
        { "C", Key.PadDown, "E" },
        { "D", Key.PadRight, "E" },
        { "E", Key.Left, "D" },
        { "A", Key.Left, "A" },             // nothing further left: the focus stays
        { "D", Key.Down, "D" },             // "Hidden" lies below but under a sheet
        { "C", Key.Up, "Corner" },
        { "A", Key.Up, "Corner" },
    };

    [Fact]
    public void The_focus_starts_on_the_main_action_and_otherwise_on_the_first_button_in_reading_order()
    {
        using var withMain = Open(main: "E");
        Assert.Equal("E", Focused(withMain));

        using var without = Open(main: null);
        // Reading order goes by height first: Corner at y 340 comes before A at y 100, though A
        // lies further left and was built first.
        Assert.Equal("Corner", Focused(without));
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        using var game = Open(main: from);
        // Checks the starting point, so that a wrong first focus is not taken for a wrong move.
        Assert.Equal(from, Focused(game));

        game.Press(key);

        Assert.Equal(to, Focused(game));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.PadA)]
    public void Enter_Space_and_A_click_the_focused_button_once(Key key)
    {
        using var game = Open(main: "B");

        game.Press(key);

        Assert.Equal(1, Button(game, "B").ClickCount);
        Assert.All(Grid.Where(g => g.Name != "B"), g => Assert.Equal(0, Button(game, g.Name).ClickCount));
    }

    [Fact]
    public void A_pop_up_takes_the_focus_to_its_main_action_keeps_it_inside_and_gives_it_back_when_it_closes()
    {
        using var game = Open(main: "B");
        // Leaves the main action on purpose: only with the focus on C can the end of the test tell
        // a return to B from a return to the last focused button.
        game.Press(Key.Right);
        Assert.Equal("C", Focused(game));

        game.Object("Popup").SetActive(true);
        // The navigator notices the opened pop-up as the frame runs, not in the SetActive call.
        game.Frames(1);
        Assert.Equal("Ok", Focused(game));

        // Everything else lies under the dimmer: no arrow leaves the pop-up.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
        {
            game.Press(key);
            Assert.Equal("Ok", Focused(game));
        }

        // Clicks Ok, whose handler closes the pop-up.
        game.Press(Key.PadA);
        Assert.False(game.IsActive("Popup"));
        game.Frames(1);

        // The screen's main action again, not the button that had the focus before.
        Assert.Equal("B", Focused(game));
        // The press that closed the pop-up must not also click the button that had the focus
        // underneath.
        Assert.Equal(0, Button(game, "C").ClickCount);
    }

    /// <summary>
    /// Hidden is the main action but lies under the sheet, so the focus first falls back to reading
    /// order. That fallback must give way once Hidden can be reached, without any key.
    /// </summary>
    [Fact]
    public void A_main_action_out_of_reach_takes_the_focus_once_what_covered_it_goes()
    {
        using var game = Open(main: "Hidden");
        Assert.Equal("Corner", Focused(game));

        game.Object("Sheet").SetActive(false);
        game.Frames(1);

        Assert.Equal("Hidden", Focused(game));
    }

    [Fact]
    public void A_tap_moves_the_focus_to_the_tapped_button()
    {
        using var game = Open(main: "B");

        game.Tap("D");

        Assert.Equal("D", Focused(game));
    }

    /// <summary>
    /// Gas is the only button and is not navigable, so there is nothing to focus and Enter has
    /// nothing to click.
    /// </summary>
    [Fact]
    public void Controls_with_keys_of_their_own_never_take_the_focus_and_then_Enter_does_nothing()
    {
        using var game = Open(main: null, drivingOnly: true);

        game.Press(Key.Right);
        game.Press(Key.Enter);

        Assert.Null(game.Game.Ui.Navigator.Focused);
        Assert.Equal(0, Button(game, "Gas").ClickCount);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_even_while_the_game_is_frozen()
    {
        using var game = Open(main: "A");
        // Freezes scaled time, so a repeat can only come if the navigator counts real frame time.
        game.Game.Time.timeScale = 0;

        game.Game.Input.QueueKey(Key.Right, true);
        game.Frames(1);
        Assert.Equal("B", Focused(game));

        // Under the pause before repeating, nothing more.
        game.Seconds(0.3f);
        Assert.Equal("B", Focused(game));

        // Now about 0.6 s held: one repeat must have come, from B to C, and not yet a second move
        // away from C.
        game.Seconds(0.3f);
        Assert.Equal("C", Focused(game));
        game.Game.Input.QueueKey(Key.Right, false);
        game.Frames(1);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void Escape_and_B_are_the_back_key(Key key)
    {
        using var game = Open(main: null);
        game.Game.Input.QueueKey(key, true);
        game.Frames(1);

        Assert.True(game.Game.Input.BackPressed);
    }

    /// <summary>
    /// Loading comes before the two frames, which let the screen come up and the navigator pick its
    /// first focus. With main null no grid button is marked; drivingOnly builds a screen with Gas
    /// alone.
    /// </summary>
    private static TestGame Open(string? main, bool drivingOnly = false)
    {
        var game = TestGame.Create(catalog: new SceneCatalog().Add("Screen", s => Build(s, main, drivingOnly)));
        game.Game.Scenes.Load("Screen");
        game.Frames(2);
        return game;
    }

    private static void Build(Scene s, string? main, bool drivingOnly)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        if (drivingOnly)
        {
            MakeButton(canvas, "Gas", Vector2.Zero).navigable = false;
            return;
        }

        // Created in the order of Grid, so D comes before E and wins the tie below B.
        foreach (var (name, at) in Grid)
        {
            MakeButton(canvas, name, at).mainAction = name == main;
        }

        MakeButton(canvas, "Hidden", new Vector2(0, -300)).mainAction = main == "Hidden";
        // Made after Hidden and centred on the same point, so it lies on top. Its 300 × 120 covers
        // the whole 160 × 90 button and stays clear of the row above.
        var sheet = canvas.CreateChild("Sheet");
        var sheetRect = sheet.AddComponent<RectTransform>();
        sheetRect.anchoredPosition = new Vector2(0, -300);
        sheetRect.sizeDelta = new Vector2(300, 120);
        sheet.AddComponent<Image>();

        // The last child of the canvas, so its stretched dimmer covers all buttons made before. Ok
        // follows the dimmer and stays on top of it. It starts switched off, after being fully
        // built.
        var popup = canvas.CreateChild("Popup");
        popup.AddComponent<RectTransform>().Stretch();
        var dimmer = popup.CreateChild("Dimmer");
        dimmer.AddComponent<RectTransform>().Stretch();
        dimmer.AddComponent<Image>();
        var ok = MakeButton(popup, "Ok", new Vector2(0, -150));
        ok.mainAction = true;
        ok.onClick = _ => popup.SetActive(false);
        popup.SetActive(false);
    }

    private static Button MakeButton(GameObject parent, string name, Vector2 at)
    {
        var go = parent.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        // Smaller than the spacing of the grid, 300 across and 200 between the rows, so no grid
        // button covers another.
        rt.sizeDelta = new Vector2(160, 90);
        rt.anchoredPosition = at;
        var button = go.AddComponent<Button>();
        button.command = name;
        return button;
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private static string? Focused(TestGame game) => game.Game.Ui.Navigator.Focused?.name;

    private static Button Button(TestGame game, string name) => game.Object(name).GetComponent<Button>()!;
}
