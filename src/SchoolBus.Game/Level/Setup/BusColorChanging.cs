using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Models;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Setup;

/// <summary>
/// Paints the selected bus in the colour chosen for it: a tint on the shared paint material of
/// buses 1, 3 and 4, a texture on the bus's own material copies for buses 5 to 8 (two on bus 5).
/// Bus 2 keeps its own look in the level. A bus or colour number out of range paints nothing.
/// </summary>
public sealed class BusColorChanging : Component, IBusPaintTables
{
    public List<Color32> Bus1Colors { get; set; } = new();

    public Material? bus1material { get; set; }

    public List<TextureImage> Bus2MatColors { get; set; } = new();

    public List<Color32> Bus3Colors { get; set; } = new();

    public Material? bus3material { get; set; }

    public List<Color32> Bus4Colors { get; set; } = new();

    public Material? bus4material { get; set; }

    public List<TextureImage> Bus5MatColors { get; set; } = new();

    public List<TextureImage> Bus5MatColors1 { get; set; } = new();

    public GameObject? Bus5Obj { get; set; }

    public List<TextureImage> Bus6MatColors { get; set; } = new();

    public GameObject? Bus6Obj { get; set; }

    public List<TextureImage> Bus7MatColors { get; set; } = new();

    public GameObject? Bus7Obj { get; set; }

    public List<TextureImage> Bus8MatColors { get; set; } = new();

    public GameObject? Bus8Obj { get; set; }

    /// <summary>Fills every table from the built models and <see cref="BusPaints"/>; <paramref name="buses"/> entry N-1 is bus N.</summary>
    public void UseModels(IReadOnlyList<GameObject> buses)
    {
        BusModelInfo? Info(int n) => n <= buses.Count ? buses[n - 1].GetComponent<BusModelInfo>() : null;
        Bus1Colors = BusPaints.TintsOf(1).ToList();
        bus1material = Info(1)?.PaintMaterial;
        Bus2MatColors = Paints(2, second: false);
        Bus3Colors = BusPaints.TintsOf(3).ToList();
        bus3material = Info(3)?.PaintMaterial;
        Bus4Colors = BusPaints.TintsOf(4).ToList();
        bus4material = Info(4)?.PaintMaterial;
        Bus5MatColors = Paints(5, second: false);
        Bus5MatColors1 = Paints(5, second: true);
        Bus5Obj = Info(5)?.Body;
        Bus6MatColors = Paints(6, second: false);
        Bus6Obj = Info(6)?.Body;
        Bus7MatColors = Paints(7, second: false);
        Bus7Obj = Info(7)?.Body;
        Bus8MatColors = Paints(8, second: false);
        Bus8Obj = Info(8)?.Body;

        // The models' own liveries: the same images every scene, so they are painted and uploaded once a run.
        List<TextureImage> Paints(int n, bool second) => Info(n)?.Blueprint is { } bp
            ? [.. second ? bp.SecondPaints : bp.Paints]
            : [.. second ? BusPaints.SecondTexturesOf(n) : BusPaints.TexturesOf(n)];
    }

    protected override void Start()
    {
        var n = Game.Prefs.GetInt(PrefKeys.SelectedBusNo);
        var c = Game.Prefs.GetInt(PrefKeys.BusColor(n));
        if (c is < 1 or > BusPaints.Colours)
        {
            return;
        }

        BusPaint.Apply(Game, this, n, c);
    }

    public Material? TintMaterial(int bus) => bus switch { 1 => bus1material, 3 => bus3material, 4 => bus4material, _ => null };

    public IReadOnlyList<Color32> Tints(int bus) => BusPaint.TintsFor(bus, Bus1Colors, Bus3Colors, Bus4Colors);

    /// <summary>Bus 2 has no object here: it keeps its own look in the level.</summary>
    public GameObject? PaintedBody(int bus) => bus switch { 5 => Bus5Obj, 6 => Bus6Obj, 7 => Bus7Obj, 8 => Bus8Obj, _ => null };

    public IReadOnlyList<TextureImage> Textures(int bus, bool second) =>
        BusPaint.TexturesFor(bus, second, Bus2MatColors, Bus5MatColors, Bus5MatColors1, Bus6MatColors, Bus7MatColors, Bus8MatColors);
}
