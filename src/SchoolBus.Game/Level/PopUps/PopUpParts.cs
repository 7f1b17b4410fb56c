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

    public static Shell PopUp(Transform parent, string rootName, string dimmerName, string frameName, string okName, Vector2 okSize, string? badge, Vector2 frameOffset, bool open)
    {
        var root = Widgets.Fill(parent, rootName);
        var dimmer = Widgets.Backdrop(root.transform, dimmerName, CommonArt.Dimmer);
        var frame = Widgets.Image(root.transform, frameName, RulesArt.PopUpFrame, Widgets.Center, frameOffset, FrameSize);
        ButtonAnims.PopUp(frame.gameObject);
        if (badge != null)
        {
            Widgets.Image(frame.transform, "Badge", badge, Widgets.Top, new Vector2(0, 6), new Vector2(130, 130)).raycastTarget = false;
        }

        var ok = Widgets.Button(frame.transform, okName, null, RulesArt.OkButton, Widgets.Bottom, new Vector2(0, 30 + (okSize.Y / 2)), okSize, null);
        ok.GetComponent<Image>()!.preserveAspect = true;
        ButtonAnims.Pulse(ok.gameObject);
        root.SetActive(open);
        return new Shell(root, dimmer.gameObject, frame.gameObject, ok.gameObject);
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
