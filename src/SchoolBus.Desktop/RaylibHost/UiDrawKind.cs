namespace SchoolBus.Desktop.RaylibHost;

/// <summary>The few shapes the 2D layer draws.</summary>
internal enum UiDrawKind
{
    Texture,
    Rectangle,
    RoundedLines,
}
