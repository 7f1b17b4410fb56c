using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// One patch of merged ground and whether it is seen from near, far or distant. The choice is made
/// for the whole patch, so a building never shows two of its meshes, and each change keeps a margin:
/// a camera waiting at a threshold does not make the patch flicker between two sets.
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

    /// <summary>
    /// From this distance the patch's distant set is drawn (<see cref="DistantParts"/>): a pixel is about
    /// 0.25 m across and the fog leaves at most a tenth of a colour.
    /// </summary>
    public const float DistantFrom = 200f;

    /// <summary>A distant patch is only far again once the camera is this much nearer than <see cref="DistantFrom"/>.</summary>
    public const float DistantMargin = 20f;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    /// <summary>The set shown: <see cref="Detail.Near"/>, <see cref="Detail.Far"/> or <see cref="Detail.Distant"/>.</summary>
    public Detail Shown { get; private set; } = Detail.Near;

    /// <summary>Whether the far meshes, or the distant set made from them, are shown.</summary>
    public bool Far => Shown != Detail.Near;

    public void Encapsulate(Bounds b) => Bounds = Bounds.Encapsulate(b);

    /// <summary>Chooses the set for a camera at <paramref name="eye"/>.</summary>
    public void Update(Vector3 eye)
    {
        var distance = Bounds.IsEmpty ? float.PositiveInfinity : Vector3.Distance(Vector3.Clamp(eye, Bounds.Min, Bounds.Max), eye);
        var distant = Shown == Detail.Distant ? distance > DistantFrom - DistantMargin : distance > DistantFrom;
        var far = Far ? distance > FarFrom - Margin : distance > FarFrom;
        Shown = distant ? Detail.Distant : far ? Detail.Far : Detail.Near;
    }

    /// <summary>Shows the patch in full, wherever the camera is.</summary>
    public void ShowNear() => Shown = Detail.Near;

    public bool Shows(Detail detail) => detail == Detail.Always || detail == Shown;
}
