namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>
/// How a surface is painted: a tint over the vertex colours, an optional texture, and whether it
/// glows (lamps ignore the light). A material may be shared: changing it changes every renderer
/// that draws with it, which is how a shared bus paint is recoloured at once.
/// </summary>
public sealed class Material
{
    public Material(string name, Rgba? color = null)
    {
        this.name = name;
        this.color = color ?? Rgba.White;
    }

    /// <summary>A copy, as a renderer makes of its materials when they are first changed through it.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        emissive = source.emissive;
    }

    public string name { get; set; }

    /// <summary>Multiplies the vertex colours (and the texture); settable at run time.</summary>
    public Rgba color { get; set; }

    /// <summary>Id of a texture in <see cref="WorldTextures"/>, or null for none.</summary>
    public string? mainTexture { get; set; }

    /// <summary>Drawn at full colour whatever the light: lamps, indicator glass, screens.</summary>
    public bool emissive { get; set; }

    public override string ToString() => name;
}
