namespace SchoolBus.Desktop.Text;

/// <summary>How the lines of a text block sit against each other.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
