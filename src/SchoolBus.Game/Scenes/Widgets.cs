using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// Shorthands for building screens. Positions are in canvas units (1280 × 800 reference, y up),
/// relative to the anchor point in the parent; sizes are plain sizes.
/// </summary>
public static class Widgets
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A root canvas that covers the window.</summary>
    public static GameObject Canvas(Scene scene, string name, int order = UiLayer.Hud)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty rectangle (a group) anchored in its parent.</summary>
    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.gameObject.CreateChild(name);
        var rt = go.AddComponent<RectTransform>().Anchor(anchor.X, anchor.Y);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    /// <summary>A group that fills its parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = parent.gameObject.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Image(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Rgba? color = null)
    {
        var go = Box(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Rgba.White;
        return img;
    }

    /// <summary>An image that covers its parent (backgrounds, dimmers that block taps).</summary>
    public static Image Backdrop(Transform parent, string name, string? sprite, Rgba? color = null)
    {
        var go = Fill(parent, name);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Rgba.White;
        return img;
    }

    public static Label Label(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 position, Vector2 size, Rgba? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var go = Box(parent, name, anchor, position, size);
        var label = go.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Rgba.White;
        label.alignment = align;
        label.minFontSize = Math.Max(12, fontSize / 2);
        return label;
    }

    /// <summary>A button named after its command (or its field), sending <paramref name="command"/> to the handler.</summary>
    public static Button Button(Transform parent, string name, string? command, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Action<string>? handler)
    {
        var go = Box(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        var button = go.AddComponent<Button>();
        button.command = command;
        button.onClick = handler;
        img.raycastTarget = true;
        button.raycastTarget = false;
        return button;
    }

    /// <summary>A caption centred on a button, with a dark outline so it reads on any face colour.</summary>
    public static Label Caption(Button button, string text, int fontSize, float widthFraction = 0.86f)
    {
        var size = button.GetComponent<RectTransform>()!.sizeDelta;
        var label = Label(button.transform, "Text", text, fontSize, Center, new Vector2(0, size.Y * 0.04f), new Vector2(size.X * widthFraction, size.Y * 0.8f));
        label.outline = Art.Palette.Ink.WithAlpha(0.6f);
        label.outlineWidth = Math.Max(2f, fontSize / 12f);
        return label;
    }

    /// <summary>An icon on a button, sized as a fraction of the button's shorter side.</summary>
    public static Image Icon(Button button, string sprite, float fraction = 0.55f, Vector2? offset = null)
    {
        var size = button.GetComponent<RectTransform>()!.sizeDelta;
        var side = MathF.Min(size.X, size.Y) * fraction;
        var img = Image(button.transform, "Icon", sprite, Center, offset ?? Vector2.Zero, new Vector2(side, side));
        img.raycastTarget = false;
        return img;
    }
}
