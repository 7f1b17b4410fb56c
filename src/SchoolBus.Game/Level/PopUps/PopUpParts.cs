using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Scenes;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>The pieces every level pop-up is made of: a dimmer, a frame with a badge, an OK button, language versions.</summary>
internal static class PopUpParts
{
    public static readonly Vector2 FrameSize = new(782, 518);
    public static readonly Vector2 SmallOk = new(70, 60);
    public static readonly Vector2 BigOk = new(105, 105);
    public static readonly Rgba TitleColor = Palette.Darker(Palette.SkyDark, 0.15f);

    public sealed record Shell(GameObject Root, GameObject Dimmer, GameObject Frame, GameObject Ok);

    /// <param name="spotlight">A control of the driving screen the pop-up is about: the dimmer leaves it at full brightness.</param>
    public static Shell PopUp(Transform parent, string rootName, string dimmerName, string frameName, string okName, Vector2 okSize, string? badge, Vector2 frameOffset, bool open, PopUpTarget? spotlight = null)
    {
        var root = Widgets.Fill(parent, rootName);
        var dimmer = spotlight == null
            ? Widgets.Backdrop(root.transform, dimmerName, CommonArt.Dimmer)
            : DimmerAround(root.transform, dimmerName, spotlight);
        var frame = Widgets.Image(root.transform, frameName, RulesArt.PopUpFrame, Widgets.Center, frameOffset, FrameSize);
        ButtonAnims.PopUp(frame.gameObject);
        if (badge != null)
        {
            Widgets.Image(frame.transform, "Badge", badge, Widgets.Top, new Vector2(0, 6), new Vector2(130, 130)).raycastTarget = false;
        }

        var ok = Widgets.Button(frame.transform, okName, null, RulesArt.OkButton, Widgets.Bottom, new Vector2(0, 30 + (okSize.Y / 2)), okSize, null);
        ok.GetComponent<Image>()!.preserveAspect = true;
        ok.mainAction = true;
        ButtonAnims.Pulse(ok.gameObject);
        root.SetActive(open);
        return new Shell(root, dimmer.gameObject, frame.gameObject, ok.gameObject);
    }

    /// <summary>
    /// A dimmer with a window over <paramref name="target"/>: a clear page that still keeps taps off
    /// the driving screen, and four dim strips around the window, anchored as the target is so the
    /// window stays on it at any window shape.
    /// </summary>
    private static Image DimmerAround(Transform parent, string name, PopUpTarget target)
    {
        var page = Widgets.Backdrop(parent, name, CommonArt.Dimmer, Rgba.Clear);
        var (ax, ay) = (target.Anchor.X, target.Anchor.Y);
        var low = target.Position - (target.Size / 2);
        var high = target.Position + (target.Size / 2);
        Strip(page.transform, "Left", new Vector2(0, 0), new Vector2(ax, 1), Vector2.Zero, new Vector2(low.X, 0));
        Strip(page.transform, "Right", new Vector2(ax, 0), new Vector2(1, 1), new Vector2(high.X, 0), Vector2.Zero);
        Strip(page.transform, "Below", new Vector2(ax, 0), new Vector2(ax, ay), new Vector2(low.X, 0), new Vector2(high.X, low.Y));
        Strip(page.transform, "Above", new Vector2(ax, ay), new Vector2(ax, 1), new Vector2(low.X, high.Y), new Vector2(high.X, 0));
        return page;
    }

    /// <summary>A dim strip between two anchors, its corners offset from them in canvas units.</summary>
    private static void Strip(Transform page, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var go = page.gameObject.CreateChild(name);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = offsetMin;
        rt.sizeDelta = offsetMax - offsetMin;
        var image = go.AddComponent<Image>();
        image.sprite = CommonArt.Dimmer;
        image.raycastTarget = false;
    }

    /// <summary>Ten hidden language versions of a title and a text; the manager shows the chosen one.</summary>
    public static void TitleAndText(Transform frame, string suffix, Func<int, (string Title, string Body)> texts, Action<int, Label>? body = null)
    {
        foreach (var language in Languages.All)
        {
            var (title, text) = texts(language.Index);
            var group = Widgets.Fill(frame, language.ObjectName + suffix);
            var titleLabel = Widgets.Label(group.transform, "Title", title, 52, Widgets.Top, new Vector2(0, -112), new Vector2(700, 76), TitleColor);
            titleLabel.outline = Rgba.White;
            titleLabel.outlineWidth = 4;
            var bodyLabel = Widgets.Label(group.transform, "Text", text, 38, Widgets.Center, new Vector2(0, -22), new Vector2(690, 226), Palette.Ink);
            bodyLabel.wrap = true;
            bodyLabel.minFontSize = 20;
            bodyLabel.bold = true;
            body?.Invoke(language.Index, bodyLabel);
            group.SetActive(false);
        }
    }

    /// <summary>A tall arrow pointing down at a control, its tip just above it.</summary>
    public static GameObject ArrowAbove(Transform parent, string name, PopUpTarget target, out Vector2 top)
    {
        var size = new Vector2(160, 328);
        var at = target.Position + new Vector2(0, (target.Size.Y / 2) + 6 + (size.Y / 2));
        top = at + new Vector2(0, size.Y / 2);
        var arrow = Widgets.Image(parent, name, RulesArt.PointerArrow, target.Anchor, at, size);
        arrow.raycastTarget = false;
        ButtonAnims.Bob(arrow.gameObject);
        return arrow.gameObject;
    }

    /// <summary>A short arrow pointing at a control from <paramref name="degrees"/> (counter-clockwise from "pointing down").</summary>
    public static GameObject Pointer(Transform parent, string name, PopUpTarget target, float degrees, float gap)
    {
        var size = new Vector2(56, 96);
        var radians = degrees * MathF.PI / 180f;
        var pointing = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = gap + (size.Y / 2);
        var arrow = Widgets.Image(parent, name, RulesArt.PointerArrow, target.Anchor, target.Position - (pointing * reach), size);
        arrow.raycastTarget = false;
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        ButtonAnims.Bob(arrow.gameObject, 8f);
        arrow.gameObject.SetActive(false);
        return arrow.gameObject;
    }
}
