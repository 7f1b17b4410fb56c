using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Level.Controls;

/// <summary>
/// An on-screen touch pad: a press or drag on the background turns the pointer into a direction
/// of at most length 1 and moves the knob (the first child) there; letting go recentres both.
/// The pad's pivot is taken at the background's lower right corner, so the pad maps to -1..1.
/// </summary>
public sealed class NewTouch : Component
{
    private bool dragging;

    public Image? bgImage { get; private set; }

    public Image? joystickImage { get; private set; }

    protected override void Start()
    {
        Game.State<TouchPadState>().ClickingPlayerJoystick = false;
        bgImage = GetComponent<Image>();
        joystickImage = transform.ChildCount > 0 ? transform.GetChild(0).gameObject.GetComponent<Image>() : null;
    }

    protected override void Update()
    {
        var input = Game.Input;
        if (input.PointerPressed && bgImage != null && Game.Ui.HitTest(input.PressPosition).Hit == bgImage)
        {
            dragging = true;
        }

        if (!dragging)
        {
            return;
        }

        var state = Game.State<TouchPadState>();
        state.ClickingPlayerJoystick = true;
        if (input.PointerHeld)
        {
            Drag(input.PointerPosition, state);
        }
        else
        {
            dragging = false;
            state.InputVector = Vector3.Zero;
            PlaceKnob(Vector2.Zero);
        }
    }

    private void Drag(Vector2 windowPx, TouchPadState state)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        var ui = Game.Ui;
        var world = rect.WorldRect(ui.CanvasSize);
        if (world.Width <= 0 || world.Height <= 0)
        {
            return;
        }

        // Local coordinates about the background's pivot.
        var pivot = world.Min + (world.Size * rect.pivot);
        var local = ui.WindowToCanvas(windowPx) - pivot;
        var px = local.X / world.Width;
        var py = local.Y / world.Height;
        var v = new Vector3((2 * px) + 1, 0, (2 * py) - 1);
        if (v.Length() > 1)
        {
            v = Vector3.Normalize(v);
        }

        state.InputVector = v;
        PlaceKnob(new Vector2(v.X * world.Width / 2, v.Z * world.Height / 2));
    }

    private void PlaceKnob(Vector2 at)
    {
        if (joystickImage?.GetComponent<RectTransform>() is { } knob)
        {
            knob.anchoredPosition = at;
        }
    }
}
