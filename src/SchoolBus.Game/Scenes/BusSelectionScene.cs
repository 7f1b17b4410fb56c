using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Level.Build;
using SchoolBus.Game.Level.Setup;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.Garage;
using Camera = SchoolBus.Engine.Rendering.Camera;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// "BusSelection": the garage. The eight buses stand on a turntable in a bright showroom, one
/// shown at a time, with the canvas over the 3D view: title, coin balance, arrows, lock and price,
/// the buy button, the bus's five colours and Play.
/// </summary>
public static class BusSelectionScene
{
    /// <summary>
    /// Coins per bus, bus 1 first (owned from the start). A first clear of level L pays
    /// 3000 + (L + 1) × 100, so levels 1..L together pay 3100·L + 50·L·(L + 1). Each price is a
    /// little under what the levels since the previous bus pay, so a child who clears every level
    /// at the first go and buys each bus in turn can afford bus 2 after level 2 (6500 earned),
    /// bus 3 after level 5, bus 4 after 8, bus 5 after 11, bus 6 after 15, bus 7 after 19 and
    /// bus 8 after 24 (104 400 earned, 100 000 spent): a new bus every three to five levels,
    /// sooner with replays (1600 each) and daily bonuses, and the whole garage before the last levels.
    /// </summary>
    public static readonly int[] Prices = [0, 6000, 10000, 11000, 12000, 17000, 19000, 25000];

    /// <summary>Where the swatches of colours 1..5 stand, along the bottom of the screen.</summary>
    private static readonly float[] SwatchX = [-260, -130, 0, 130, 260];

    private static readonly string[] SwatchCommands = ["One", "Two", "Three", "Four", "Five"];

    private const float SwatchY = -318;

    public static void Build(Scene scene) => Build(scene, null);

    /// <param name="buses">The run's bus blueprints; none works the buses out anew for this scene.</param>
    public static Action<Scene> For(BusModelCache buses) => scene => Build(scene, buses);

    public static void Build(Scene scene, BusModelCache? buses)
    {
        var host = scene.Create("BusSelection");
        var audio = host.AddComponent<AudioSource>();
        var garage = host.AddComponent<BusSelection>();
        garage.Audio = audio;
        garage.BgAudio = SoundIds.MenuMusic;
        garage.ButtonActionSound = SoundIds.Click;
        garage.CoinSound = SoundIds.Coin;
        garage.busprices = [.. Prices];

        BuildStage(scene, garage, buses);
        BuildScreen(scene, garage);
    }

    /// <summary>The showroom: camera, sun, haze, floor and the turntable with the eight buses on it.</summary>
    private static void BuildStage(Scene scene, BusSelection garage, BusModelCache? buses)
    {
        var eye = scene.Create("MainCamera");
        eye.tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 38;
        camera.nearClip = 0.3f;
        camera.farClip = 300;
        eye.transform.localPosition = new Vector3(0, 7.4f, -20.5f);
        eye.transform.localRotation = Orientation.Look(new Vector3(0, 0.2f, 0) - eye.transform.localPosition);

        var sun = scene.Create("Sun");
        sun.transform.localRotation = Orientation.Look(new Vector3(-0.45f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Rgba.Hex("#FFF6E8");
        light.intensity = 0.7f;
        var look = sun.AddComponent<TownAtmosphere>();
        look.skyTopColor = Rgba.Hex("#7CC8FF");
        look.skyHorizonColor = Rgba.Hex("#FFF4DC");
        look.fogColor = Rgba.Hex("#FFF4DC");
        look.fogDensity = 0.018f;
        look.ambientLight = new Rgba(0.62f, 0.64f, 0.72f);

        var room = scene.Create("Garage");
        TownKit.Static(room, "Floor", GarageMeshes.Floor(), new Material("GarageFloor", Rgba.White));
        var turntable = room.CreateChild("Turntable");
        turntable.AddComponent<RotateBus>();

        // Each bus first shows its front and door side, three-quarters on, then turns.
        garage.Turntable = turntable.transform;
        garage.TurntableStart = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 150f * MathF.PI / 180f);
        turntable.transform.localRotation = garage.TurntableStart;
        TownKit.Show(turntable.CreateChild("Deck"), GarageMeshes.Turntable(), new Material("Turntable", Rgba.White), isStatic: false);

        var stand = turntable.CreateChild("Buses");
        stand.transform.localPosition = new Vector3(0, GarageMeshes.DeckHeight, 0);
        for (var n = 1; n <= BusModels.Count; n++)
        {
            garage.buses.Add(BusModels.Build(stand.transform, n, buses));
        }

        UseModels(garage, garage.buses);
    }

    /// <summary>The paint tables and the objects they go on, from the same models and paints the levels use.</summary>
    private static void UseModels(BusSelection garage, IReadOnlyList<GameObject> buses)
    {
        BusModelInfo Info(int n) => buses[n - 1].GetComponent<BusModelInfo>()!;
        garage.busmaterial = [Info(1).PaintMaterial, null, Info(3).PaintMaterial, Info(4).PaintMaterial];
        garage.Bus1Colors = [.. BusPaints.TintsOf(1)];
        garage.Bus3Colors = [.. BusPaints.TintsOf(3)];
        garage.Bus4Colors = [.. BusPaints.TintsOf(4)];
        garage.Bus2MatColors = [.. Info(2).Blueprint.Paints];
        garage.Bus5MatColors = [.. Info(5).Blueprint.Paints];
        garage.Bus5MatColors1 = [.. Info(5).Blueprint.SecondPaints];
        garage.Bus6MatColors = [.. Info(6).Blueprint.Paints];
        garage.Bus7MatColors = [.. Info(7).Blueprint.Paints];
        garage.Bus8MatColors = [.. Info(8).Blueprint.Paints];
        garage.Bus2Obj = Info(2).Body;
        garage.Bus5Obj = Info(5).Body;
        garage.Bus6Obj = Info(6).Body;
        garage.Bus7Obj = Info(7).Body;
        garage.Bus8Obj = Info(8).Body;
    }

    private static void BuildScreen(Scene scene, BusSelection garage)
    {
        var canvas = Widgets.Canvas(scene, "Canvas").transform;

        var ribbon = Widgets.Image(canvas, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 328), new Vector2(520, 104));
        ribbon.raycastTarget = false;
        garage.TitleText = Widgets.Label(ribbon.transform, "TitleText", GarageTexts.English.Title, 52, Widgets.Center, new Vector2(0, 6), new Vector2(420, 84));
        garage.TitleText.outline = Palette.Darker(Palette.Tomato, 0.4f);
        garage.TitleText.outlineWidth = 5;

        var plate = Widgets.Image(canvas, "CoinPlate", GarageArt.CoinPlate, Widgets.Center, new Vector2(488, 334), new Vector2(250, 82));
        plate.raycastTarget = false;
        garage.CoinPlate = plate.gameObject;
        // The plate itself shakes when a bus costs too much, so the hop goes on the coin alone.
        var coin = Widgets.Image(plate.transform, "Coin", CommonArt.Coin, Widgets.Center, new Vector2(-80, 2), new Vector2(62, 62));
        coin.raycastTarget = false;
        ButtonAnims.Bounce(coin.gameObject, 10f);
        garage.totcoinstext = Widgets.Label(plate.transform, "totcoinstext", "0", 40, Widgets.Center, new Vector2(28, 2), new Vector2(150, 60), Palette.Ink, TextAnchor.MiddleLeft);

        // Coins for a rewarded video, under the balance they add to.
        AdWidgets.VideoCoinsButton(canvas, Widgets.Center, new Vector2(488, 236));

        var left = Widgets.Button(canvas, "Left", "Left", CommonArt.RoundBlue, Widgets.Center, new Vector2(-540, 40), new Vector2(136, 136), garage.BusFunctions);
        Widgets.Icon(left, CommonArt.IconArrowLeft, 0.56f);
        garage.LeftBtn = left.gameObject;
        ButtonAnims.Bob(left.gameObject, 8f);
        var right = Widgets.Button(canvas, "Right", "Right", CommonArt.RoundBlue, Widgets.Center, new Vector2(540, 40), new Vector2(136, 136), garage.BusFunctions);
        Widgets.Icon(right, CommonArt.IconArrowRight, 0.56f);
        garage.RightBtn = right.gameObject;
        ButtonAnims.Bob(right.gameObject, 8f);

        var padlock = Widgets.Image(canvas, "lockimg", GarageArt.Lock, Widgets.Center, new Vector2(0, 60), new Vector2(150, 178));
        padlock.raycastTarget = false;
        garage.lockimg = padlock.gameObject;
        ButtonAnims.PopUp(padlock.gameObject);

        var price = Widgets.Image(canvas, "PricePlate", GarageArt.PricePlate, Widgets.Center, new Vector2(0, -196), new Vector2(320, 88));
        price.raycastTarget = false;
        garage.pricetext = Widgets.Label(price.transform, "pricetext", GarageTexts.English.Available, 40, Widgets.Center, new Vector2(0, 2), new Vector2(280, 72), Palette.SkyDark);

        var buy = Widgets.Button(canvas, "buyimg", null, CommonArt.ButtonOrange, Widgets.Center, new Vector2(270, -196), new Vector2(200, 88), _ => garage.Buy());
        Widgets.Icon(buy, CommonArt.Coin, 0.5f, new Vector2(-58, 3));
        garage.BuyText = Widgets.Label(buy.transform, "Text", GarageTexts.English.Buy, 36, Widgets.Center, new Vector2(22, 4), new Vector2(120, 62));
        garage.BuyText.outline = Palette.Ink.WithAlpha(0.6f);
        garage.buyimg = buy.gameObject;

        for (var n = 1; n <= BusModels.Count; n++)
        {
            garage.colorpatch.Add(ColourPalette(canvas, garage, n));
        }

        var play = Widgets.Button(canvas, "Play", "Play", CommonArt.ButtonGreen, Widgets.Center, new Vector2(490, -318), new Vector2(250, 116), garage.BusFunctions);
        Widgets.Icon(play, CommonArt.IconPlay, 0.48f, new Vector2(-74, 4));
        garage.PlayText = Widgets.Label(play.transform, "Text", GarageTexts.English.Play, 44, Widgets.Center, new Vector2(26, 6), new Vector2(150, 80));
        garage.PlayText.outline = Palette.Ink.WithAlpha(0.6f);
        garage.PlayText.outlineWidth = 4;
        garage.PlayBtn = play.GetComponent<Image>();
        play.mainAction = true;
        ButtonAnims.Pulse(play.gameObject);

        var cover = ResultScreenParts.Cover(canvas.gameObject.scene, "LoadingPage");
        cover.SetActive(true);
        garage.LoadingPage = cover;
    }

    /// <summary>The five colour buttons of bus <paramref name="n"/>, with their chosen-ring and new-colour stars.</summary>
    private static GameObject ColourPalette(Transform canvas, BusSelection garage, int n)
    {
        var group = Widgets.Fill(canvas, "Bus" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "Colors");
        group.SetActive(false);
        var marks = new List<GameObject>(BusPaints.Colours);
        var tags = PriceTags(garage, n);
        for (var k = 1; k <= BusPaints.Colours; k++)
        {
            var at = new Vector2(SwatchX[k - 1], SwatchY);
            var ring = Widgets.Image(group.transform, "Chosen", GarageArt.ChosenRing, Widgets.Center, at, new Vector2(132, 132));
            ring.raycastTarget = false;
            ring.gameObject.SetActive(false);
            marks.Add(ring.gameObject);

            var swatch = Widgets.Button(group.transform, SwatchCommands[k - 1], SwatchCommands[k - 1], GarageArt.SwatchRim, Widgets.Center, at, new Vector2(104, 104), garage.BusFunctions);
            var (body, trim) = BusPaints.SwatchOf(n, k);
            Layer(swatch, "Paint", GarageArt.SwatchDisc, body);
            Layer(swatch, "Trim", GarageArt.SwatchBand, trim);
            Layer(swatch, "Gloss", GarageArt.SwatchGloss, Rgba.White);
            if (k >= 2)
            {
                var tag = Widgets.Image(swatch.transform, "Price", GarageArt.NewTag, Widgets.Center, new Vector2(36, 36), new Vector2(40, 40));
                tag.raycastTarget = false;
                tags.Add(tag.gameObject);
            }
        }

        garage.ColorMarks.Add(marks);
        return group;
    }

    private static void Layer(Button swatch, string name, string sprite, Rgba colour) =>
        Widgets.Image(swatch.transform, name, sprite, Widgets.Center, new Vector2(0, -2), new Vector2(86, 86), colour).raycastTarget = false;

    private static List<GameObject> PriceTags(BusSelection garage, int n) => n switch
    {
        1 => garage.Bus1ColorPrices,
        2 => garage.Bus2ColorPrices,
        3 => garage.Bus3ColorPrices,
        4 => garage.Bus4ColorPrices,
        5 => garage.Bus5ColorPrices,
        6 => garage.Bus6ColorPrices,
        7 => garage.Bus7ColorPrices,
        _ => garage.Bus8ColorPrices,
    };
}
