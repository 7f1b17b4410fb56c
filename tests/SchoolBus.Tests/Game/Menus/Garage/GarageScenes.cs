using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Storage;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Garage;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Menus.Garage;

/// <summary>Ways into "BusSelection" for the garage tests, and what its preview shows.</summary>
internal static class GarageScenes
{
    /// <summary>How long the covering page stays after the garage opens, with a frame to spare.</summary>
    public const float CoverSeconds = 1.6f;

    /// <summary>Opens the garage on <paramref name="prefs"/> (a fresh install when null) and waits for its cover to go.</summary>
    public static TestGame Open(Preferences? prefs = null)
    {
        var game = TestGame.Create(prefs ?? Preferences.InMemory());
        game.Enter();
        return game;
    }

    /// <summary>Opens the garage again in the same run, as coming back from another screen does.</summary>
    public static void Enter(this TestGame game)
    {
        game.Game.Scenes.Load(SceneNames.BusSelection);
        game.Frames(2);
        Assert.Equal(SceneNames.BusSelection, game.Game.Scenes.Active.name);
        game.Seconds(CoverSeconds);
    }

    public static BusSelection Garage(this TestGame game) =>
        game.Object("BusSelection").GetComponent<BusSelection>() ?? throw new Xunit.Sdk.XunitException("No garage component.");

    /// <summary>Taps a button whose action waits half a second, and waits it out.</summary>
    public static void TapAndWait(this TestGame game, string name)
    {
        game.Tap(name);
        game.Seconds(0.6f);
    }

    /// <summary>The bus model the garage shows: the only active one of the eight.</summary>
    public static int ShownBus(this TestGame game)
    {
        var shown = game.Garage().buses.Select((b, i) => (b, i)).Where(p => p.b.activeSelf).Select(p => p.i + 1).ToList();
        return Assert.Single(shown);
    }

    /// <summary>The paint on bus <paramref name="n"/>'s preview: its tint for buses 1, 3, 4, else its texture id(s).</summary>
    public static string PaintOf(this TestGame game, int n)
    {
        var info = game.Garage().buses[n - 1].GetComponent<BusModelInfo>()!;
        if (BusPaints.IsTinted(n))
        {
            return info.PaintMaterial!.color.ToString();
        }

        var materials = info.Body.GetComponent<MeshRenderer>()!.sharedMaterials;
        return BusPaints.HasSecondPaint(n) ? materials[0].mainTexture + "+" + materials[1].mainTexture : materials[0].mainTexture!;
    }

    /// <summary>What <see cref="PaintOf"/> reads for bus <paramref name="n"/> in colour <paramref name="c"/>.</summary>
    public static string Paint(int n, int c) =>
        BusPaints.IsTinted(n) ? BusPaints.TintsOf(n)[c - 1].ToRgba().ToString()
        : BusPaints.HasSecondPaint(n) ? BusPaints.TextureId(n, c) + "+" + BusPaints.TextureId(n, c, second: true)
        : BusPaints.TextureId(n, c);

    /// <summary>"Bus1Color" … "Bus8Color" as stored now.</summary>
    public static int[] StoredColours(this TestGame game) =>
        Enumerable.Range(1, BusModels.Count).Select(n => game.Prefs.GetInt(PrefKeys.BusColor(n))).ToArray();

    public static bool AskedForLevelSelection(this TestGame game) =>
        game.Game.Scenes.Active.name == SceneNames.LevelSelection;
}
