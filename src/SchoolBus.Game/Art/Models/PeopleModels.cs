using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// The children, the bus driver and the guide bird. People have an <see cref="Animator"/> and a
/// <see cref="PersonPose"/> on their root (pivot on the ground, facing +z), limbs named "LegL",
/// "LegR", "ShinL", "ShinR", "ArmL", "ArmR", "Body" and "Head", and a blob shadow.
/// </summary>
public static class PeopleModels
{
    public const int ChildLooks = 8;

    /// <summary>Hip height of a child: the seat cushion is this high above the seat's pivot.</summary>
    public const float ChildHipHeight = 0.5f;

    public const float DriverHipHeight = 0.86f;

    private static readonly PersonLook[] Looks =
    [
        new(Rgba.Hex("#F6D2B8"), Rgba.Hex("#F2C14E"), HairStyle.Pigtails, Rgba.Hex("#FF6F91"), Rgba.Hex("#3D5A98"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#FFD23F"), Skirt: true),
        new(Rgba.Hex("#8D5A3B"), Rgba.Hex("#1E1A1A"), HairStyle.Curly, Rgba.Hex("#3DB86B"), Rgba.Hex("#2F3B55"), Rgba.Hex("#E8453C"), Rgba.Hex("#2F7FE0")),
        new(Rgba.Hex("#E8B48A"), Rgba.Hex("#6B3F22"), HairStyle.Short, Rgba.Hex("#FFB300"), Rgba.Hex("#4A6FA5"), Rgba.Hex("#333A45"), Rgba.Hex("#E8453C")),
        new(Rgba.Hex("#F3C9A5"), Rgba.Hex("#2B2220"), HairStyle.Bob, Rgba.Hex("#8E5BE8"), Rgba.Hex("#F2EDE4"), Rgba.Hex("#FF6FAE"), Rgba.Hex("#2DBE6C"), Skirt: true),
        new(Rgba.Hex("#C68A5E"), Rgba.Hex("#E8453C"), HairStyle.Cap, Rgba.Hex("#38B6FF"), Rgba.Hex("#6B5A45"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#FF8A1F")),
        new(Rgba.Hex("#5E3B28"), Rgba.Hex("#1A1414"), HairStyle.Ponytail, Rgba.Hex("#FF8A65"), Rgba.Hex("#2E9E4F"), Rgba.Hex("#FFD23F"), Rgba.Hex("#8E5BE8")),
        new(Rgba.Hex("#FBE0CC"), Rgba.Hex("#C8702E"), HairStyle.Short, Rgba.Hex("#E8453C"), Rgba.Hex("#2F3B55"), Rgba.Hex("#2F7FE0"), Rgba.Hex("#16B3AC")),
        new(Rgba.Hex("#A86F4B"), Rgba.Hex("#3A2618"), HairStyle.Ponytail, Rgba.Hex("#2DBE6C"), Rgba.Hex("#FFC41F"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#FF6FAE"), Skirt: true),
    ];

    /// <summary>A child in look 1..8 (other numbers wrap round), named "Child" + look.</summary>
    /// <param name="meshes">The run's shared meshes; none builds the child's shapes anew.</param>
    public static GameObject Child(Transform parent, int look, MeshCache? meshes = null)
    {
        var index = (((look - 1) % ChildLooks) + ChildLooks) % ChildLooks;
        var name = "Child" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return PersonBuilder.Build(parent.gameObject, name, Looks[index], 1f, adult: false, index, meshes);
    }

    /// <summary>The bus driver in uniform and cap, named "driver" (the intro's door volume knows that name).</summary>
    public static GameObject Driver(Transform parent, MeshCache? meshes = null) =>
        PersonBuilder.Build(
            parent.gameObject,
            Core.ObjectNames.Driver,
            new PersonLook(Rgba.Hex("#E9B994"), Rgba.Hex("#2B4C8C"), HairStyle.Cap, Rgba.Hex("#4F86D9"), Rgba.Hex("#2B3445"), Rgba.Hex("#1E2026"), null),
            1f,
            adult: true,
            DriverLook,
            meshes);

    /// <summary>The driver's shapes in a mesh cache, apart from the children's looks 0..7.</summary>
    private const int DriverLook = ChildLooks;

    /// <summary>The guide bird, wings flapping, named "Bird".</summary>
    /// <param name="meshes">The run's shared meshes; none builds the bird's shapes anew.</param>
    public static GameObject Bird(Transform parent, MeshCache? meshes = null) => BirdBuilder.Build(parent.gameObject, meshes);
}
