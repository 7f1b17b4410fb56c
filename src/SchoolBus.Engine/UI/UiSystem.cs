using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>Maps window pixels to canvas units, finds what a tap hits and clicks buttons.</summary>
public sealed class UiSystem
{
    private readonly GameRun game;
    private readonly List<Canvas> canvases = new();
    private Button? pressed;

    internal UiSystem(GameRun game)
    {
        this.game = game;
        Navigator = new UiNavigator(this);
    }

    /// <summary>Keyboard and gamepad focus; stepped right after the pointer.</summary>
    public UiNavigator Navigator { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(game.Screen.width / Canvas.ReferenceWidth, game.Screen.height / Canvas.ReferenceHeight);

    public Vector2 CanvasSize => new(game.Screen.width / Scale, game.Screen.height / Scale);

    /// <summary>Window pixels (origin top left) to canvas units (y up).</summary>
    public Vector2 WindowToCanvas(Vector2 px) => new(px.X / Scale, (game.Screen.height - px.Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 c) => new(c.X * Scale, game.Screen.height - (c.Y * Scale));

    /// <summary>Reference pixels of scripts and tests (1280 × 800, origin top left) to window pixels.</summary>
    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(reference.X * game.Screen.width / Canvas.ReferenceWidth, reference.Y * game.Screen.height / Canvas.ReferenceHeight);

    /// <summary>The centre of an object's widget in window pixels, or null when it has no rectangle.</summary>
    public Vector2? CenterOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            return CanvasToWindow(rt.WorldRect(CanvasSize).Center);
        }

        var si = go.GetComponent<ScreenImage>();
        if (si != null)
        {
            var r = si.ScreenRect(game.Screen.width, game.Screen.height);
            return new Vector2(r.Center.X, game.Screen.height - r.Center.Y);
        }

        return null;
    }

    /// <summary>Active canvases, highest sorting order first.</summary>
    /// <remarks>Index loops: the focus asks this every frame, and an interface's enumerator would be garbage each time.</remarks>
    public IReadOnlyList<Canvas> ActiveCanvases()
    {
        // Called every frame and on every tap: indexed loops, since foreach over the interfaces boxes an enumerator.
        canvases.Clear();
        var scenes = game.OpenScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                if (roots[r].activeSelf && roots[r].GetComponent<Canvas>() is { enabled: true } c)
                {
                    canvases.Add(c);
                }
            }
        }

        canvases.Sort(static (a, b) => b.sortingOrder.CompareTo(a.sortingOrder));
        return canvases;
    }

    /// <summary>The topmost widget that takes taps at a window point, and the button it belongs to, if any.</summary>
    public (Graphic? Hit, Button? Button) HitTest(Vector2 windowPx)
    {
        var p = WindowToCanvas(windowPx);
        var size = CanvasSize;
        var open = ActiveCanvases();
        for (var i = 0; i < open.Count; i++)
        {
            var hit = HitIn(open[i].gameObject, p, size);
            if (hit != null)
            {
                return (hit, ButtonOf(hit));
            }
        }

        return (null, null);
    }

    private static Graphic? HitIn(GameObject go, Vector2 p, Vector2 size)
    {
        if (!go.activeSelf)
        {
            return null;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is { blocksRaycasts: false })
        {
            return null;
        }

        // Later children draw on top, so they are asked first.
        var children = go.transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitIn(children[i].gameObject, p, size);
            if (hit != null)
            {
                return hit;
            }
        }

        var g = go.GetComponent<Graphic>();
        var rt = go.GetComponent<RectTransform>();
        if (g is { enabled: true, raycastTarget: true } && rt != null && rt.WorldRect(size).Contains(p))
        {
            return g;
        }

        return null;
    }

    private static Button? ButtonOf(Graphic hit)
    {
        for (var t = hit.transform; t != null; t = t.Parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b != null)
            {
                return b;
            }
        }

        return null;
    }

    internal static bool GroupsAllow(Button b)
    {
        for (var t = b.transform; t != null; t = t.Parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    internal void Navigate(InputState input, float unscaledDelta) => Navigator.Step(input, unscaledDelta);

    /// <summary>A press arms the button under the pointer; releasing over the same button clicks it.</summary>
    internal void ProcessPointer(InputState input)
    {
        if (input.PointerPressed)
        {
            if (pressed != null)
            {
                pressed.IsPressed = false;
            }

            var (_, button) = HitTest(input.PressPosition);
            pressed = button is { interactable: true } && GroupsAllow(button) ? button : null;
            if (pressed != null)
            {
                pressed.IsPressed = true;
                Navigator.Focus(pressed);
            }
        }

        if (input.PointerReleased && pressed != null)
        {
            var target = pressed;
            pressed.IsPressed = false;
            pressed = null;
            var (_, button) = HitTest(input.PointerPosition);
            if (button == target && !target.Destroyed())
            {
                target.Click();
            }
        }
    }
}
