namespace SchoolBus.Desktop.Text;

/// <summary>
/// Text rules opened when the first text is laid out, not when the rasteriser is made: the window is
/// ready before the system's ICU has opened on its own thread, and its first text comes later.
/// </summary>
internal sealed class LazyRules(Func<IUnicodeRules> open) : IUnicodeRules
{
    private IUnicodeRules? rules;

    public byte[] Levels(string paragraph, byte? paragraphLevel = null) => Rules.Levels(paragraph, paragraphLevel);

    public bool[] BreakOpportunities(string paragraph) => Rules.BreakOpportunities(paragraph);

    public void Dispose() => rules?.Dispose();

    private IUnicodeRules Rules => rules ??= open();
}
