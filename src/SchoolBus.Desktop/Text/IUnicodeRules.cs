namespace SchoolBus.Desktop.Text;

/// <summary>The two Unicode algorithms text layout leans on: bidi levels and line-break opportunities.</summary>
internal interface IUnicodeRules : IDisposable
{
    /// <summary>
    /// Resolved embedding level of each UTF-16 unit of one paragraph, trailing spaces at the paragraph's
    /// level; <paramref name="paragraphLevel"/> null lets the first strong letter decide (left to right when none).
    /// </summary>
    byte[] Levels(string paragraph, byte? paragraphLevel = null);

    /// <summary>For each index 0..length, whether a new line may start there (never at 0 or at the end).</summary>
    bool[] BreakOpportunities(string paragraph);
}
