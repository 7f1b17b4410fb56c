using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Level.Results;

/// <summary>A caption in one language with the font size it needs to fit its frame.</summary>
public sealed record SizedText(string Text, int Size)
{
    /// <summary>Puts the caption on a label; the label may shrink to the new size but no further than it already could.</summary>
    public void ApplyTo(Label? label)
    {
        if (label != null)
        {
            label.text = Text;
            label.fontSize = Size;
            label.minFontSize = Math.Min(label.minFontSize, Size);
        }
    }
}
