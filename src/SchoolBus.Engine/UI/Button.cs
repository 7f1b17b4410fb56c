namespace SchoolBus.Engine.UI;

/// <summary>A tappable widget that calls its handler with its command text.</summary>
public sealed class Button : Graphic
{
    private int clickedFrame = -1;

    public string? command { get; set; }

    public bool interactable { get; set; } = true;

    /// <summary>The handler; gets <see cref="command"/>, or the object's name when there is none.</summary>
    public Action<string>? onClick { get; set; }

    /// <summary>Keyboard and gamepad focus may rest here; off for controls that have keys of their own (the driving controls).</summary>
    public bool navigable { get; set; } = true;

    /// <summary>The screen's main action (Play, Claim, OK): focus goes here first when its screen or pop-up appears.</summary>
    public bool mainAction { get; set; }

    /// <summary>True between press and release on this button, for the pressed look.</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; private set; }

    /// <summary>Clicked in this frame, by a tap or by the keyboard or gamepad; for screens that poll their buttons.</summary>
    public bool ClickedThisFrame => gameObject.scene.Game is { } game && clickedFrame == game.Time.frameCount;

    public void Click()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        clickedFrame = gameObject.scene.Game?.Time.frameCount ?? -1;
        onClick?.Invoke(command ?? name);
    }
}
