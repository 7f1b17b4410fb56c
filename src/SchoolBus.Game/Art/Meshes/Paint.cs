/*
 * Holds the palette that the mesh builders here draw from, so changing a shade here changes each
 * part that names it. Surfaces with one look have a single colour, while things that differ from
 * one to the next, such as leaves, walls and roofs, have a list to pick from. The values are
 * parsed once, when the type is initialised, and no field reads another, so their order in the
 * class is free. Shades that match repeat the same hex text and do not follow each other when one
 * is edited.
 */
using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Art.Meshes;

/// <summary>The town's colours: bright and soft, the way a picture book paints a town.</summary>
internal static class Paint
{
    public static readonly Rgba Asphalt = Rgba.Hex("#5E6573");
    /// <summary>
    /// Only four or five steps of 255 per channel lighter than Asphalt (5E to 62, 65 to 69, 73 to
    /// 78).
    /// </summary>
    public static readonly Rgba AsphaltJunction = Rgba.Hex("#626978");
    public static readonly Rgba Marking = Rgba.Hex("#F6F6F0");
    public static readonly Rgba MarkingYellow = Rgba.Hex("#FFD23F");
    public static readonly Rgba Pavement = Rgba.Hex("#E9DECB");
    /// <summary>
    /// About 20 steps per channel darker than Pavement; the pond's rim uses it on its upright
    /// sides, so they read as shaded against the stone top.
    /// </summary>
    public static readonly Rgba PavementDark = Rgba.Hex("#D8CCB6");
    public static readonly Rgba Kerb = Rgba.Hex("#C7CCD4");
    public static readonly Rgba Grass = Rgba.Hex("#7DCB50");
    public static readonly Rgba GrassLight = Rgba.Hex("#8ED65C");
    public static readonly Rgba GrassPark = Rgba.Hex("#6EC448");
    public static readonly Rgba GrassFar = Rgba.Hex("#86CF58");
    public static readonly Rgba Paving = Rgba.Hex("#DCCDB4");
    public static readonly Rgba Sand = Rgba.Hex("#F1D98F");
    public static readonly Rgba Path = Rgba.Hex("#E8D2A0");
    public static readonly Rgba Stone = Rgba.Hex("#BFC3C9");
    public static readonly Rgba Trunk = Rgba.Hex("#8A5A3B");
    public static readonly Rgba Wood = Rgba.Hex("#B9794A");
    public static readonly Rgba DarkWood = Rgba.Hex("#7E4E31");
    public static readonly Rgba Metal = Rgba.Hex("#6F7B8A");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Glass = Rgba.Hex("#8FD0F5");
    public static readonly Rgba GlassDark = Rgba.Hex("#5FA9DB");
    public static readonly Rgba Lamp = Rgba.Hex("#FFF3B0");
    /// <summary>
    /// Equal to White but named apart, so the pond can be tinted without touching signs, doors and
    /// fences.
    /// </summary>
    public static readonly Rgba Water = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Hedge = Rgba.Hex("#4FAE4A");

    /// <summary>
    /// For code that picks by index modulo Count, order and length matter: a fifth leaf colour
    /// would take index 4, which now wraps to the first.
    /// </summary>
    public static readonly IReadOnlyList<Rgba> Leaves = [Rgba.Hex("#4DB848"), Rgba.Hex("#5CC853"), Rgba.Hex("#3FA34D"), Rgba.Hex("#6BCB4E")];
    public static readonly IReadOnlyList<Rgba> Blossom = [Rgba.Hex("#FFB7D5"), Rgba.Hex("#FFD45E")];
    public static readonly IReadOnlyList<Rgba> Firs = [Rgba.Hex("#2F9E5A"), Rgba.Hex("#38B064")];
    public static readonly IReadOnlyList<Rgba> Flowers = [Rgba.Hex("#FF5E7E"), Rgba.Hex("#FFD23F"), Rgba.Hex("#B57BFF"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#FF9F43")];
    public static readonly IReadOnlyList<Rgba> Fields = [Rgba.Hex("#F2D14B"), Rgba.Hex("#A8DD6A"), Rgba.Hex("#C9A7EB"), Rgba.Hex("#9BD35A"), Rgba.Hex("#F6B26B")];
    public static readonly IReadOnlyList<Rgba> Hills = [Rgba.Hex("#7CC457"), Rgba.Hex("#6DB94E"), Rgba.Hex("#8FCC62"), Rgba.Hex("#79BE5E")];

    public static readonly IReadOnlyList<Rgba> HouseWalls =
    [
        Rgba.Hex("#FFF1CF"), Rgba.Hex("#FFC9D2"), Rgba.Hex("#C8F2DA"), Rgba.Hex("#CFE3FF"),
        Rgba.Hex("#FFD9B0"), Rgba.Hex("#FFF09A"), Rgba.Hex("#E5D4FF"),
    ];

    public static readonly IReadOnlyList<Rgba> Roofs =
    [
        Rgba.Hex("#E2574C"), Rgba.Hex("#4C7BD9"), Rgba.Hex("#F08A3C"), Rgba.Hex("#49A862"), Rgba.Hex("#A8603D"), Rgba.Hex("#8A5BD6"),
    ];

    public static readonly IReadOnlyList<Rgba> Doors = [Rgba.Hex("#9A5B34"), Rgba.Hex("#3D7DD8"), Rgba.Hex("#E8453C"), Rgba.Hex("#2FA05A"), Rgba.Hex("#F2B631")];

    public static readonly IReadOnlyList<Rgba> ShopWalls = [Rgba.Hex("#FFB3A7"), Rgba.Hex("#A7D8FF"), Rgba.Hex("#FFE08A"), Rgba.Hex("#B8E6B0"), Rgba.Hex("#F7C6FF")];

    public static readonly IReadOnlyList<Rgba> Awnings = [Rgba.Hex("#E8453C"), Rgba.Hex("#3D8BE8"), Rgba.Hex("#2FB36B"), Rgba.Hex("#FF9F1C"), Rgba.Hex("#C05BE0")];

    public static readonly Rgba SchoolWall = Rgba.Hex("#FFD166");
    /// <summary>
    /// More than edging: the clock tower's body and the gable under the school roof use it too.
    /// </summary>
    public static readonly Rgba SchoolTrim = Rgba.Hex("#FFF6E0");
    public static readonly Rgba SchoolRoof = Rgba.Hex("#E2574C");
    public static readonly Rgba SchoolSign = Rgba.Hex("#2E6FD8");
    /// <summary>
    /// Used for the court's floor and again for the disc that hollows out its centre circle, so
    /// both must stay one colour.
    /// </summary>
    public static readonly Rgba Court = Rgba.Hex("#4FA0E8");
    public static readonly Rgba SoftFloor = Rgba.Hex("#F08A5D");
    /// <summary>
    /// Red, Blue, Green and Orange have the same values as entries in Awnings, typed separately.
    /// </summary>
    public static readonly Rgba Red = Rgba.Hex("#E8453C");
    public static readonly Rgba Blue = Rgba.Hex("#3D8BE8");
    public static readonly Rgba Yellow = Rgba.Hex("#FFD23F");
    public static readonly Rgba Green = Rgba.Hex("#2FB36B");
    public static readonly Rgba Orange = Rgba.Hex("#FF9F1C");
}
