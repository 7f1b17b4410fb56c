using System.Numerics;
using System.Runtime.CompilerServices;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons a tap could reach right now (a button under a
/// dimmer cannot be focused): the arrows, the D-pad or the stick move it to the nearest button
/// that way, Enter, Space or A click it. The back key stays each screen's own. When a new set of
/// buttons appears (a screen, a pop-up, a panel) with a main action, the focus goes there.
/// </summary>
/// <remarks>Runs right after the pointer, on unscaled time: pop-ups freeze the game but not the menus on them.</remarks>
public sealed class UiNavigator
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.16f;

    // A move must gain at least this many canvas units along its direction; sideways distance counts double.
    private const float MinStep = 4f;
    private const float SidewaysWeight = 2f;

    private readonly UiSystem ui;
    private readonly List<Button> candidates = new();
    private readonly List<Button> reachable = new();
    private readonly HashSet<Button> seen = new();
    private int signature;
    private Vector2 heldDirection;
    private float repeatIn;

    internal UiNavigator(UiSystem ui) => this.ui = ui;

    /// <summary>The button that Enter, Space or A would click, or null when nothing on screen can take focus.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Puts the focus on a button (a tap does this too), when it can take it.</summary>
    public void Focus(Button button)
    {
        if (button.navigable && Reachable(button))
        {
            Focused = button;
        }
    }

    internal void Step(InputState input, float unscaledDelta)
    {
        if (Focused != null && !Reachable(Focused))
        {
            Focused = null;
        }

        // A main action still out of reach (under a cover, or not yet grown in) is looked at
        // again each frame, so it gets the focus the moment it can be pressed.
        var now = Gather();
        if (now != signature || Focused == null || MainActionPending())
        {
            signature = now;
            Refocus();
        }

        var direction = Direction(input, unscaledDelta);
        if (Focused == null)
        {
            return;
        }

        if (direction != Vector2.Zero)
        {
            Move(direction);
        }

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA))
        {
            Focused.Click();
        }
    }

    /// <summary>The navigable buttons in the open canvases, and a cheap signature of the set that changes when a screen or pop-up does.</summary>
    private int Gather()
    {
        candidates.Clear();
        var canvases = ui.ActiveCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            Collect(canvases[i].gameObject);
        }

        var hash = candidates.Count;
        for (var i = 0; i < candidates.Count; i++)
        {
            hash = unchecked((hash * 31) + RuntimeHelpers.GetHashCode(candidates[i]));
        }

        return hash;
    }

    private bool MainActionPending()
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].mainAction && !seen.Contains(candidates[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(GameObject go)
    {
        if (!go.activeSelf || go.GetComponent<CanvasGroup>() is { interactable: false } or { blocksRaycasts: false })
        {
            return;
        }

        if (go.GetComponent<Button>() is { enabled: true, interactable: true, navigable: true } b)
        {
            candidates.Add(b);
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].gameObject);
        }
    }

    /// <summary>
    /// A main action that has just come into reach wins; otherwise the focus stays where it is,
    /// or goes to the main action in reach, or to the first button in reading order.
    /// </summary>
    private void Refocus()
    {
        FillReachable();
        Button? fresh = null;
        Button? main = null;
        Button? first = null;
        var firstAt = Vector2.Zero;
        foreach (var b in reachable)
        {
            if (b.mainAction)
            {
                main ??= b;
                if (fresh == null && !seen.Contains(b))
                {
                    fresh = b;
                }
            }

            var at = CenterOf(b);
            if (first == null || at.Y > firstAt.Y + 1f || (MathF.Abs(at.Y - firstAt.Y) <= 1f && at.X < firstAt.X))
            {
                (first, firstAt) = (b, at);
            }
        }

        seen.Clear();
        foreach (var b in reachable)
        {
            seen.Add(b);
        }

        if (fresh != null)
        {
            Focused = fresh;
        }
        else if (Focused == null || !reachable.Contains(Focused))
        {
            Focused = main ?? first;
        }
    }

    private void FillReachable()
    {
        reachable.Clear();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (Reachable(candidates[i]))
            {
                reachable.Add(candidates[i]);
            }
        }
    }

    /// <summary>To the nearest reachable button whose centre lies that way; nothing that way, no move.</summary>
    private void Move(Vector2 direction)
    {
        Gather();
        FillReachable();
        var from = CenterOf(Focused!);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in reachable)
        {
            if (b == Focused)
            {
                continue;
            }

            var v = CenterOf(b) - from;
            var along = Vector2.Dot(v, direction);
            if (along < MinStep)
            {
                continue;
            }

            var sideways = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));
            var score = along + (SidewaysWeight * sideways);
            if (score < bestScore)
            {
                (best, bestScore) = (b, score);
            }
        }

        if (best != null)
        {
            Focused = best;
        }
    }

    /// <summary>A direction on the press, then again while held: after a pause, at a steady pace.</summary>
    private Vector2 Direction(InputState input, float dt)
    {
        var pressed = Pressed(input, Key.Up, Key.PadUp, new Vector2(0, 1))
            + Pressed(input, Key.Down, Key.PadDown, new Vector2(0, -1))
            + Pressed(input, Key.Left, Key.PadLeft, new Vector2(-1, 0))
            + Pressed(input, Key.Right, Key.PadRight, new Vector2(1, 0));
        if (pressed != Vector2.Zero)
        {
            heldDirection = pressed;
            repeatIn = RepeatDelay;
            return pressed;
        }

        var held = Held(input, Key.Up, Key.PadUp, new Vector2(0, 1))
            + Held(input, Key.Down, Key.PadDown, new Vector2(0, -1))
            + Held(input, Key.Left, Key.PadLeft, new Vector2(-1, 0))
            + Held(input, Key.Right, Key.PadRight, new Vector2(1, 0));
        if (held == Vector2.Zero || held != heldDirection)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }

        repeatIn -= dt;
        if (repeatIn > 0)
        {
            return Vector2.Zero;
        }

        repeatIn += RepeatEvery;
        return held;
    }

    private static Vector2 Pressed(InputState input, Key key, Key pad, Vector2 way) =>
        input.GetKeyDown(key) || input.GetKeyDown(pad) ? way : Vector2.Zero;

    private static Vector2 Held(InputState input, Key key, Key pad, Vector2 way) =>
        input.GetKey(key) || input.GetKey(pad) ? way : Vector2.Zero;

    private Vector2 CenterOf(Button b) => b.GetComponent<RectTransform>() is { } rt ? rt.WorldRect(ui.CanvasSize).Center : Vector2.Zero;

    /// <summary>Reachable as a tap is: shown, inside the canvas, and the topmost button at its own centre.</summary>
    private bool Reachable(Button b)
    {
        if (b.Destroyed() || !b.isActiveAndEnabled || !b.interactable || !b.navigable || !UiSystem.GroupsAllow(b) || b.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        var size = ui.CanvasSize;
        var c = rt.WorldRect(size).Center;
        if (c.X < 0 || c.Y < 0 || c.X > size.X || c.Y > size.Y)
        {
            return false;
        }

        return ui.HitTest(ui.CanvasToWindow(c)).Button == b;
    }
}
