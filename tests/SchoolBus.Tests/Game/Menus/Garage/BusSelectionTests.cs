/*
 * Drives the garage screen the way a player would: paging through eight buses, buying, painting,
 * and leaving for the level map. Store prepares in-memory preferences, GarageScenes.Open starts
 * the screen on them, and the tests tap objects by name. Results are read twice where it matters,
 * from the stored preferences and from what the screen shows, because the two can get out of step.
 * Buses and colours are numbered from 1 in the stored keys but from 0 in arrays such as Prices and
 * ColorMarks.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Garage;

public sealed class BusSelectionTests
{
    /// <summary>
    /// Gives each test its own preferences, so nothing carries over between tests. The tweak runs
    /// last and can therefore replace any value set before it.
    /// </summary>
    private static Preferences Store(int selectedBus = 1, int coins = 0, Action<Preferences>? tweak = null)
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt(PrefKeys.MusicOn, 0);
        prefs.SetInt(PrefKeys.SoundOn, 0);
        prefs.SetInt(PrefKeys.SelectedBusNo, selectedBus);
        prefs.SetInt(PrefKeys.TotalCoins, coins);
        tweak?.Invoke(prefs);
        return prefs;
    }

    [Fact]
    public void The_cover_lifts_after_a_moment_and_the_garage_music_plays()
    {
        using var game = TestGame.Create(Store());
        // Loaded directly and stepped by hand, because the test needs the first frames, when the
        // cover is still up.
        game.Game.Scenes.Load(SceneNames.BusSelection);
        game.Frames(2);
        Assert.True(game.IsActive("LoadingPage"));
        // The cover must outlast two frames plus 1.4 s and be gone 0.2 s later, which sets the
        // lifting at about a second and a half without tying it to one frame.
        game.Seconds(1.4f);
        Assert.True(game.IsActive("LoadingPage"));
        game.Seconds(0.2f);
        Assert.False(game.IsActive("LoadingPage"));
        var audio = game.Object("BusSelection").GetComponent<SchoolBus.Engine.Audio.AudioSource>()!;
        Assert.True(audio.isPlaying);
        Assert.Equal(SoundIds.MenuMusic, audio.clip);
    }

    [Fact]
    public void A_fresh_install_owns_bus_1_in_colour_1_with_no_coins_and_every_colour_is_free()
    {
        using var game = GarageScenes.Open();

        // The fallback of -1 tells a stored 0 from a missing key, so this also proves that the
        // balance was written.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalCoins, -1));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Bus(1)));
        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 1], game.StoredColours());
        Assert.Equal(1, game.ShownBus());
        Assert.Equal("Available", game.Text("pricetext"));
        Assert.Equal("0", game.Text("totcoinstext"));
        Assert.False(game.IsActive("lockimg"));
        Assert.False(game.IsActive("buyimg"));
        Assert.False(game.IsActive("Left"));
        Assert.True(game.IsActive("Right"));
        Assert.True(game.IsActive("Bus1Colors"));
        Assert.False(game.IsActive("Bus2Colors"));

        // A colour of the owned bus and one of a bus not yet bought: both cost nothing and are kept.
        game.Tap("Three");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.BusColorUnlocked(1, 3)));
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.BusColor(1)));
        Assert.Equal(GarageScenes.Paint(1, 3), game.PaintOf(1));
        game.TapAndWait("Right");
        game.Tap("Five");
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.BusColorUnlocked(2, 5)));
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.BusColor(2)));
        Assert.Equal(GarageScenes.Paint(2, 5), game.PaintOf(2));
        // Painting a bus that is not owned stores the colour but must not hand over the bus.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Bus(2)));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    /// <summary>A colour's star tag goes once the colour is owned, also when another screen recorded it.</summary>
    [Fact]
    public void The_new_colour_stars_go_once_a_colour_is_owned()
    {
        using var game = GarageScenes.Open(Store(tweak: p => p.SetInt(PrefKeys.BusColorUnlocked(1, 4), 1)));
        var tags = game.Garage().Bus1ColorPrices;

        // The tags begin at colour 2, since colour 1 needs none. Index 2 is therefore colour 4,
        // which the store already owns, and tapping "Two" clears index 0.
        Assert.Equal([true, true, false, true], tags.Select(t => t.activeSelf));
        game.Tap("Two");
        Assert.Equal([false, true, false, true], tags.Select(t => t.activeSelf));
    }

    /// <summary>Coins above (or below) bus 2's price; anything far below means an empty purse.</summary>
    [Theory]
    [InlineData(-1_000_000)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(250)]
    public void Buying_bus_2_spends_its_price_only_when_the_balance_covers_it(int overPrice)
    {
        // Prices counts from 0, so bus 2 is at index 1.
        var price = BusSelectionScene.Prices[1];
        // Kept at zero or above, which turns the far negative case into an empty purse instead of
        // a negative balance.
        var coins = Math.Max(0, price + overPrice);
        var bought = overPrice >= 0;
        // A purchase at 250 over the price leaves 250. One coin short leaves the whole balance
        // untouched.
        var left = bought ? overPrice : coins;
        using var game = GarageScenes.Open(Store(coins: coins));
        game.TapAndWait("Right");
        Assert.True(game.IsActive("lockimg"));
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("pricetext"));

        game.Tap("buyimg");

        Assert.Equal(left, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(bought ? 1 : 0, game.Prefs.GetInt(PrefKeys.Bus(2)));
        Assert.Equal(!bought, game.IsActive("lockimg"));
        Assert.Equal(!bought, game.IsActive("buyimg"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("totcoinstext"));

        // Play leaves with the bus only once it is owned.
        game.TapAndWait("Play");
        Assert.Equal(bought, game.AskedForLevelSelection());
        // A refused Play keeps the earlier selection, which is bus 1 from the store.
        Assert.Equal(bought ? 2 : 1, game.Prefs.GetInt(PrefKeys.SelectedBusNo));
    }

    [Fact]
    public void Coins_granted_while_the_garage_is_open_show_at_once_and_pay_for_the_next_bus()
    {
        using var game = GarageScenes.Open(Store(coins: 100));
        game.TapAndWait("Right");
        game.TapAndWait("Right");
        Assert.Equal(3, game.ShownBus());

        // Adds the coins from outside the screen, so the new balance can appear only if the garage
        // reads it again while open.
        Coins.Add(game.Game, BusSelectionScene.Prices[2], "reward");
        game.Frames(1);
        var granted = (100 + BusSelectionScene.Prices[2]).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(granted, game.Text("totcoinstext"));

        // Paging shows the balance of the screen's start for a frame; the next frame has the real one again.
        game.TapAndWait("Left");
        game.TapAndWait("Right");
        Assert.Equal(granted, game.Text("totcoinstext"));

        game.Tap("buyimg");
        // The grant equals the price of bus 3, so buying it uses up the grant and returns the
        // balance to the first 100.
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalCoins));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Bus(3)));
        Assert.Equal("100", game.Text("totcoinstext"));
    }

    [Fact]
    public void Paging_stops_at_bus_1_and_bus_8_and_hides_the_arrow_that_would_go_further()
    {
        using var game = GarageScenes.Open(Store());
        var garage = game.Garage();
        // Called on the component because the hidden arrow cannot be tapped. The limit must hold
        // in the method too, not just through the hidden button.
        garage.Left();
        Assert.Equal(1, garage.bus);
        Assert.False(game.IsActive("Left"));

        for (var n = 2; n <= 8; n++)
        {
            game.TapAndWait("Right");
            Assert.Equal(n, game.ShownBus());
            Assert.True(game.IsActive("Bus" + n + "Colors"));
            Assert.True(game.IsActive("Left"));
        }

        Assert.False(game.IsActive("Right"));
        // The same direct call at the other end: neither the number nor the bus shown may go past
        // 8.
        garage.Right();
        game.Frames(1);
        Assert.Equal(8, garage.bus);
        Assert.Equal(8, game.ShownBus());
        Assert.Equal(BusSelectionScene.Prices[7].ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("pricetext"));

        game.TapAndWait("Left");
        Assert.Equal(7, game.ShownBus());
        Assert.True(game.IsActive("Right"));
    }

    /// <summary>
    /// Each preview wears its own stored colour, paging or coming back: opening the garage, paging
    /// and leaving never change a stored colour, and Play takes the colour into the level untouched.
    /// </summary>
    [Fact]
    public void Every_bus_shows_its_stored_colour_and_opening_the_garage_stores_none()
    {
        // Entry n - 1 is the colour of bus n. Neighbours differ, so a preview wearing the colour
        // of the bus next to it would be caught.
        var stored = new[] { 4, 3, 5, 2, 3, 1, 5, 2 };
        using var game = GarageScenes.Open(Store(selectedBus: 2, tweak: p =>
        {
            for (var n = 1; n <= 8; n++)
            {
                p.SetInt(PrefKeys.Bus(n), 1);
                p.SetInt(PrefKeys.BusColor(n), stored[n - 1]);
            }
        }));

        Assert.Equal(2, game.ShownBus());
        Assert.Equal(stored, game.StoredColours());
        for (var n = 1; n <= 8; n++)
        {
            Assert.Equal(GarageScenes.Paint(n, stored[n - 1]), game.PaintOf(n));
        }

        game.TapAndWait("Right");
        Assert.Equal(GarageScenes.Paint(3, 5), game.PaintOf(3));
        game.TapAndWait("Left");
        Assert.Equal(GarageScenes.Paint(2, 3), game.PaintOf(2));
        // ColorMarks[1] belongs to bus 2, and the third of its five marks stands for its stored
        // colour 3.
        Assert.Equal([false, false, true, false, false], game.Garage().ColorMarks[1].Select(m => m.activeSelf));

        // Away to bus 4 and back in: the garage opens on the selected bus, every colour as it was.
        game.TapAndWait("Right");
        game.TapAndWait("Right");
        game.Tap("Four");
        // The tap on "Four" is the one intended change, from 2 to 4 on bus 4, so the expected list
        // follows it and the later comparison still covers all eight buses.
        stored[3] = 4;
        game.Press(Key.Escape);
        Assert.True(game.AskedForLevelSelection());
        // Opens the garage again on the same preferences. Escape left the selection alone, so bus
        // 2 is shown and not bus 4.
        game.Enter();
        Assert.Equal(2, game.ShownBus());
        Assert.Equal(stored, game.StoredColours());
        Assert.Equal(GarageScenes.Paint(4, 4), game.PaintOf(4));

        game.TapAndWait("Play");
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.SelectedBusNo));
        Assert.Equal(3, game.Prefs.GetInt(PrefKeys.BusColor(2)));
    }

    [Fact]
    public void The_back_key_asks_for_the_level_map_without_choosing_the_bus_shown()
    {
        // Bus 3 is owned here, so the unchanged selection at the end comes from leaving with
        // Escape and not from a missing purchase.
        using var game = GarageScenes.Open(Store(selectedBus: 1, tweak: p => p.SetInt(PrefKeys.Bus(3), 1)));
        game.TapAndWait("Right");
        game.TapAndWait("Right");

        game.Press(Key.Escape);

        Assert.True(game.AskedForLevelSelection());
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectedBusNo));
    }

    /// <summary>A stored bus number outside 1..8 (a damaged or hand-edited store) opens on bus 1 instead of failing.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-3)]
    public void A_selected_bus_out_of_range_opens_on_bus_1(int selected)
    {
        // Price text is checked as well as the number, since bus 1 is owned and must be treated as
        // such after the fallback.
        using var game = GarageScenes.Open(Store(selectedBus: selected));
        Assert.Equal(1, game.ShownBus());
        Assert.Equal("Available", game.Text("pricetext"));
    }

    /// <summary>
    /// The selected bus is owned in each case, so the price text shows the translated word and not
    /// a number. The titles and button words are written out so that a mixed-up language entry
    /// fails. English and German share the title "Garage" and are told apart by the other three
    /// words.
    /// </summary>
    [Theory]
    [InlineData(Languages.English, "Garage", "Available", "Buy", "Play")]
    [InlineData(Languages.Arabic, "المرآب", "متاح", "شراء", "العب")]
    [InlineData(Languages.Japanese, "ガレージ", "利用可能", "買う", "プレイ")]
    [InlineData(Languages.German, "Garage", "Verfügbar", "Kaufen", "Spielen")]
    public void The_garage_speaks_the_chosen_language(int language, string title, string available, string buy, string play)
    {
        using var game = GarageScenes.Open(Store(tweak: p => p.SetInt(PrefKeys.SelectedLanguage, language)));
        Assert.Equal(title, game.Text("TitleText"));
        Assert.Equal(available, game.Text("pricetext"));
        Assert.Equal(play, game.Garage().PlayText!.text);
        Assert.Equal(buy, game.Garage().BuyText!.text);
    }
}
