using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Setup;

namespace SchoolBus.Game.Menus.Garage;

/// <summary>
/// The garage: one bus at a time with its lock, price and colour palette, the coin balance, buying
/// a bus with coins and choosing a colour. Play stores the bus shown, if it is owned, and moves on
/// to the level map. Every bus is shown in the colour stored for it; opening the garage stores nothing
/// but the first-visit defaults.
/// </summary>
public sealed class BusSelection : Component, IBusPaintTables
{
    public const int BusCount = 8;
    public const int ColourCount = 5;

    /// <summary>Preview model of each bus; entry N-1 is bus N.</summary>
    public List<GameObject> buses = new();

    /// <summary>The five colour buttons of each bus.</summary>
    public List<GameObject> colorpatch = new();

    public List<int> busprices = new();

    /// <summary>Tint materials; entries 0, 2 and 3 serve buses 1, 3 and 4.</summary>
    public List<Material?> busmaterial = new();

    public List<Color32> Bus1Colors = new();
    public List<Color32> Bus3Colors = new();
    public List<Color32> Bus4Colors = new();
    public List<TextureImage> Bus2MatColors = new();
    public List<TextureImage> Bus5MatColors = new();
    public List<TextureImage> Bus5MatColors1 = new();
    public List<TextureImage> Bus6MatColors = new();
    public List<TextureImage> Bus7MatColors = new();
    public List<TextureImage> Bus8MatColors = new();
    public GameObject? Bus2Obj;
    public GameObject? Bus5Obj;
    public GameObject? Bus6Obj;
    public GameObject? Bus7Obj;
    public GameObject? Bus8Obj;

    /// <summary>Price tags of colours 2, 3, 4 and 5 of each bus; a tag goes once its colour is owned.</summary>
    public List<GameObject> Bus1ColorPrices = new();
    public List<GameObject> Bus2ColorPrices = new();
    public List<GameObject> Bus3ColorPrices = new();
    public List<GameObject> Bus4ColorPrices = new();
    public List<GameObject> Bus5ColorPrices = new();
    public List<GameObject> Bus6ColorPrices = new();
    public List<GameObject> Bus7ColorPrices = new();
    public List<GameObject> Bus8ColorPrices = new();

    /// <summary>Ring around the swatch of the colour each bus wears: five per bus.</summary>
    public List<List<GameObject>> ColorMarks = new();

    public GameObject? lockimg;
    public GameObject? buyimg;
    public Label? pricetext;
    public Label? totcoinstext;
    public GameObject? LeftBtn;
    public GameObject? RightBtn;
    public GameObject? LoadingPage;

    /// <summary>Play is drawn faded while the bus shown is not owned, as it does nothing then.</summary>
    public Image? PlayBtn;

    /// <summary>The coin plate that shakes when a bus costs more than the balance.</summary>
    public GameObject? CoinPlate;

    /// <summary>The turntable the buses stand on; each bus paged to starts at <see cref="TurntableStart"/>.</summary>
    public Transform? Turntable;

    public Quaternion TurntableStart = Quaternion.Identity;

    public Label? TitleText;
    public Label? BuyText;
    public Label? PlayText;

    public string? ButtonActionSound;
    public string? CoinSound;
    public string? BgAudio;
    public AudioSource? Audio;

    public int tcoins;
    public string colorpressed = "Color1";

    private static readonly Rgba Faded = new(1, 1, 1, 0.45f);

    private readonly string[] ownedKeys = new string[BusCount];
    private readonly string[] colourKeys = new string[BusCount];
    private readonly string[,] unlockedKeys = new string[BusCount, ColourCount];
    private int shownBalance = -1;

    /// <summary>The bus shown, kept for the rest of the run.</summary>
    public int bus
    {
        get => Game.State<GarageState>().bus;
        private set => Game.State<GarageState>().bus = value;
    }

    protected override void Start()
    {
        for (var n = 1; n <= BusCount; n++)
        {
            ownedKeys[n - 1] = PrefKeys.Bus(n);
            colourKeys[n - 1] = PrefKeys.BusColor(n);
            for (var k = 1; k <= ColourCount; k++)
            {
                unlockedKeys[n - 1, k - 1] = PrefKeys.BusColorUnlocked(n, k);
            }
        }

        Game.Get<bannerAd>()?.showBanner();
        Game.Get<AdManager>()?.RunActions(PageType.Upgrade, Game.Prefs.GetInt(PrefKeys.SelectedLevel), 0);
        Invoke(nameof(HideLoadingPage), 1.5f);
        Audio = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        SceneAudio.StartMusic(Audio, BgAudio, Game.Prefs);
        Init();
        tcoins = Coins.Balance(Game.Prefs);
        SetLanguageTexts(Game.Prefs.GetInt(PrefKeys.SelectedLanguage));

        // Each preview wears the colour stored for its bus, and nothing is stored by looking.
        for (var n = 1; n <= BusCount; n++)
        {
            ShowStoredColour(n);
        }

        var selected = Game.Prefs.GetInt(PrefKeys.SelectedBusNo);
        bus = selected is >= 1 and <= BusCount ? selected : 1;
        CheckBusNo();
        OpenPatch();
    }

    protected override void Update()
    {
        var prefs = Game.Prefs;
        var balance = Coins.Balance(prefs);
        if (balance != shownBalance)
        {
            ShowCoins(balance);
        }

        for (var n = 1; n <= BusCount; n++)
        {
            var tags = ColorPrices(n);
            for (var k = 2; k <= ColourCount && k - 2 < tags.Count; k++)
            {
                if (prefs.GetInt(unlockedKeys[n - 1, k - 1]) == 1)
                {
                    tags[k - 2].SetActive(false);
                }
            }
        }

        MarkChosenColour();
        if (Game.Input.BackPressed)
        {
            Game.Scenes.Load(SceneNames.LevelSelection);
        }

        LeftBtn?.SetActive(bus > 1);
        RightBtn?.SetActive(bus <= BusCount - 1);
    }

    /// <summary>The scene's buttons: Play, the two arrows and the five colour swatches.</summary>
    public void BusFunctions(string name1)
    {
        switch (name1)
        {
            case "Play":
                Click();
                Invoke(nameof(NextPage), 0.5f);
                break;
            case "Left":
                Click();
                Invoke(nameof(Left), 0.5f);
                break;
            case "Right":
                Click();
                Invoke(nameof(Right), 0.5f);
                break;
            case "One" or "Two" or "Three" or "Four" or "Five":
                Click();
                colorpressed = "Color" + ColourOf(name1).ToString(CultureInfo.InvariantCulture);
                CheckColorsLocks();
                break;
        }
    }

    /// <summary>The buy button: spends the price from the balance as stored now, if it covers it.</summary>
    public void Buy()
    {
        var prefs = Game.Prefs;
        if (bus - 1 >= busprices.Count || prefs.GetInt(ownedKeys[bus - 1]) >= 1)
        {
            return;
        }

        var price = busprices[bus - 1];
        if (!Coins.TrySpend(Game, price, ownedKeys[bus - 1]))
        {
            if (CoinPlate != null && !Game.Tweens.IsTweening(CoinPlate))
            {
                Game.Tweens.PunchPosition(CoinPlate, new Vector3(18, 0, 0), 0.45f);
            }

            return;
        }

        tcoins = Coins.Balance(prefs);
        prefs.SetInt(ownedKeys[bus - 1], 1);
        SceneAudio.Click(Audio, CoinSound, prefs);
        lockimg?.SetActive(false);
        ShowCoins(tcoins);
        CheckLocks();
    }

    public void Left()
    {
        if (bus <= 1)
        {
            return;
        }

        bus--;
        Paged();
    }

    public void Right()
    {
        if (bus > BusCount - 1)
        {
            return;
        }

        bus++;
        Paged();
    }

    /// <summary>Leaves for the level map with the bus shown, unless it is still locked.</summary>
    public void NextPage()
    {
        if (lockimg != null && lockimg.activeSelf)
        {
            return;
        }

        Game.Prefs.SetInt(PrefKeys.SelectedBusNo, bus);
        Game.Scenes.Load(SceneNames.LevelSelection);
        Game.Get<AdManager>()?.RunActions(PageType.RequestAd, 1, 0);
    }

    /// <summary>Colour <see cref="colorpressed"/> of the bus shown: free, so owned from its first press; painted and stored.</summary>
    public void CheckColorsLocks()
    {
        var k = ColourOf(colorpressed);
        if (k is < 1 or > ColourCount)
        {
            return;
        }

        var prefs = Game.Prefs;
        var key = unlockedKeys[bus - 1, k - 1];
        if (prefs.GetInt(key) <= 0 && Coins.Balance(prefs) >= 0)
        {
            prefs.SetInt(key, 1);
        }

        if (prefs.GetInt(key) == 1)
        {
            ApplyColour(bus, k);
            prefs.SetInt(colourKeys[bus - 1], k);
        }
    }

    /// <summary>Shows the current bus with its lock, its price (or "Available") and the balance.</summary>
    public void CheckBusNo()
    {
        for (var i = 0; i < buses.Count; i++)
        {
            buses[i].SetActive(i == bus - 1);
        }

        CheckLocks();
        if (pricetext != null)
        {
            pricetext.text = lockimg != null && lockimg.activeSelf && bus - 1 < busprices.Count
                ? busprices[bus - 1].ToString(CultureInfo.InvariantCulture)
                : (GarageTexts.For(Game.Prefs.GetInt(PrefKeys.SelectedLanguage)) ?? GarageTexts.English).Available;
        }

        ShowCoins(tcoins);
    }

    /// <summary>The lock and the buy button show while the bus shown is not owned.</summary>
    public void CheckLocks()
    {
        var locked = Game.Prefs.GetInt(ownedKeys[bus - 1]) <= 0;
        lockimg?.SetActive(locked);
        buyimg?.SetActive(locked);
        if (PlayBtn != null)
        {
            PlayBtn.color = locked ? Faded : Rgba.White;
        }
    }

    /// <summary>Shows the palette of the bus shown.</summary>
    public void OpenPatch()
    {
        for (var i = 0; i < colorpatch.Count; i++)
        {
            colorpatch[i].SetActive(i == bus - 1);
        }
    }

    private static int ColourOf(string command) => command switch
    {
        "One" or "Color1" => 1,
        "Two" or "Color2" => 2,
        "Three" or "Color3" => 3,
        "Four" or "Color4" => 4,
        "Five" or "Color5" => 5,
        _ => 0,
    };

    private void Paged()
    {
        if (Turntable != null)
        {
            Turntable.localRotation = TurntableStart;
        }

        CheckBusNo();
        OpenPatch();
        ShowStoredColour(bus);
    }

    private void ShowStoredColour(int n)
    {
        var c = Game.Prefs.GetInt(colourKeys[n - 1]);
        if (c is >= 1 and <= ColourCount)
        {
            ApplyColour(n, c);
        }
    }

    private void ApplyColour(int n, int c) => BusPaint.Apply(Game, this, n, c);

    /// <summary>Entries 0, 2 and 3 of <see cref="busmaterial"/> serve buses 1, 3 and 4.</summary>
    public Material? TintMaterial(int bus) => bus is 1 or 3 or 4 && bus <= busmaterial.Count ? busmaterial[bus - 1] : null;

    public IReadOnlyList<Color32> Tints(int bus) => BusPaint.TintsFor(bus, Bus1Colors, Bus3Colors, Bus4Colors);

    public GameObject? PaintedBody(int bus) => bus switch { 2 => Bus2Obj, 5 => Bus5Obj, 6 => Bus6Obj, 7 => Bus7Obj, 8 => Bus8Obj, _ => null };

    public IReadOnlyList<TextureImage> Textures(int bus, bool second) =>
        BusPaint.TexturesFor(bus, second, Bus2MatColors, Bus5MatColors, Bus5MatColors1, Bus6MatColors, Bus7MatColors, Bus8MatColors);

    private List<GameObject> ColorPrices(int n) => n switch
    {
        1 => Bus1ColorPrices,
        2 => Bus2ColorPrices,
        3 => Bus3ColorPrices,
        4 => Bus4ColorPrices,
        5 => Bus5ColorPrices,
        6 => Bus6ColorPrices,
        7 => Bus7ColorPrices,
        _ => Bus8ColorPrices,
    };

    private void MarkChosenColour()
    {
        if (bus - 1 >= ColorMarks.Count)
        {
            return;
        }

        var chosen = Game.Prefs.GetInt(colourKeys[bus - 1]);
        var marks = ColorMarks[bus - 1];
        for (var k = 1; k <= marks.Count; k++)
        {
            marks[k - 1].SetActive(k == chosen);
        }
    }

    private void Init()
    {
        var prefs = Game.Prefs;
        if (!prefs.HasKey(PrefKeys.TotalCoins))
        {
            prefs.SetInt(PrefKeys.TotalCoins, 0);
        }

        if (!prefs.HasKey(ownedKeys[0]))
        {
            prefs.SetInt(ownedKeys[0], 1);
        }

        if (!prefs.HasKey(colourKeys[0]))
        {
            foreach (var key in colourKeys)
            {
                prefs.SetInt(key, 1);
            }
        }

        colorpressed = "Color1";
    }

    private void SetLanguageTexts(int language)
    {
        if (GarageTexts.For(language) is not { } texts)
        {
            return;
        }

        Set(TitleText, texts.Title);
        Set(BuyText, texts.Buy);
        Set(PlayText, texts.Play);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    /// <summary>Writes the balance label only when it changes, so the frame builds no text.</summary>
    private void ShowCoins(int coins)
    {
        shownBalance = coins;
        if (totcoinstext != null)
        {
            totcoinstext.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void HideLoadingPage() => LoadingPage?.SetActive(false);

    private void Click() => SceneAudio.Click(Audio, ButtonActionSound, Game.Prefs);
}
