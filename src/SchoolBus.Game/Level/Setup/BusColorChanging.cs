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
public sealed class BusColorChanging : Component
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
        Bus2MatColors = BusPaints.TexturesOf(2).ToList();
        Bus3Colors = BusPaints.TintsOf(3).ToList();
        bus3material = Info(3)?.PaintMaterial;
        Bus4Colors = BusPaints.TintsOf(4).ToList();
        bus4material = Info(4)?.PaintMaterial;
        Bus5MatColors = BusPaints.TexturesOf(5).ToList();
        Bus5MatColors1 = BusPaints.SecondTexturesOf(5).ToList();
        Bus5Obj = Info(5)?.Body;
        Bus6MatColors = BusPaints.TexturesOf(6).ToList();
        Bus6Obj = Info(6)?.Body;
        Bus7MatColors = BusPaints.TexturesOf(7).ToList();
        Bus7Obj = Info(7)?.Body;
        Bus8MatColors = BusPaints.TexturesOf(8).ToList();
        Bus8Obj = Info(8)?.Body;
    }

    protected override void Start()
    {
        var n = Game.Prefs.GetInt(PrefKeys.SelectedBusNo);
        var c = Game.Prefs.GetInt(PrefKeys.BusColor(n));
        if (c is < 1 or > BusPaints.Colours)
        {
            return;
        }

        switch (n)
        {
            case 1: Tint(bus1material, Bus1Colors, c); break;
            case 3: Tint(bus3material, Bus3Colors, c); break;
            case 4: Tint(bus4material, Bus4Colors, c); break;
            case 5:
                Texture(Bus5Obj, 0, Bus5MatColors, c);
                Texture(Bus5Obj, 1, Bus5MatColors1, c);
                break;
            case 6: Texture(Bus6Obj, 0, Bus6MatColors, c); break;
            case 7: Texture(Bus7Obj, 0, Bus7MatColors, c); break;
            case 8: Texture(Bus8Obj, 0, Bus8MatColors, c); break;
        }
    }

    private static void Tint(Material? material, List<Color32> colours, int c)
    {
        if (material != null && c <= colours.Count)
        {
            material.color = colours[c - 1].ToRgba();
        }
    }

    private void Texture(GameObject? bus, int slot, List<TextureImage> textures, int c)
    {
        if (bus?.GetComponent<MeshRenderer>() is not { } renderer || c > textures.Count)
        {
            return;
        }

        // The renderer's own copies: other objects sharing the material keep their paint.
        var own = renderer.materials;
        if (slot >= own.Length)
        {
            return;
        }

        var texture = textures[c - 1];
        var table = Game.State<WorldTextures>();
        if (table.Find(texture.Id) != texture)
        {
            table.Add(texture);
        }

        own[slot].mainTexture = texture.Id;
    }
}
