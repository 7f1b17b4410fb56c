namespace SchoolBus.Engine.UI;

/// <summary>A tappable widget that calls its handler with its command text.</summary>
public sealed class Button : Graphic
{
    public string? command { get; set; }

    public bool interactable { get; set; } = true;

    /// <summary>The handler; gets <see cref="command"/>, or the object's name when there is none.</summary>
    public Action<string>? onClick { get; set; }

    /// <summary>True between press and release on this button, for the pressed look.</summary>
    public bool IsPressed { get; internal set; }

    public int ClickCount { get; private set; }

    public void Click()
    {
        if (!interactable || !isActiveAndEnabled)
        {
            return;
        }

        ClickCount++;
        onClick?.Invoke(command ?? name);
    }
}
