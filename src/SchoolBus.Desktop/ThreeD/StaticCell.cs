using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// One patch of merged ground and whether it is seen from near or far. The choice is made for the
/// whole patch, so a building never shows both its meshes, and it keeps a margin: a camera waiting
/// at the threshold does not make the patch flicker between the two.
/// </summary>
internal sealed class StaticCell
{
    /// <summary>
    /// From this distance to the nearest point of the patch, its far meshes are drawn: a pixel of the
    /// 1280 × 800 view is about 0.1 m across there, so the window bars and sills they leave out are under one.
    /// </summary>
    public const float FarFrom = 80f;

    /// <summary>A far patch is near again only once the camera is this much nearer than <see cref="FarFrom"/>.</summary>
    public const float Margin = 10f;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public bool Far { get; private set; }

    public void Encapsulate(Bounds b) => Bounds = Bounds.Encapsulate(b);

    /// <summary>Chooses near or far for a camera at <paramref name="eye"/>.</summary>
    public void Update(Vector3 eye)
    {
        var distance = Bounds.IsEmpty ? float.PositiveInfinity : Vector3.Distance(Vector3.Clamp(eye, Bounds.Min, Bounds.Max), eye);
        Far = Far ? distance > FarFrom - Margin : distance > FarFrom;
    }

    /// <summary>Shows the patch in full, wherever the camera is.</summary>
    public void ShowNear() => Far = false;

    public bool Shows(Detail detail) => detail switch
    {
        Detail.Near => !Far,
        Detail.Far => Far,
        _ => true,
    };
}
