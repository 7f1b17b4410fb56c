using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// Bidi and line breaking from the system's ICU: the complete algorithms (brackets, isolates,
/// embeddings, every line-break class), which our own simple rules are not. Not thread-safe.
/// </summary>
internal sealed class IcuRules : IUnicodeRules
{
    // ICU's "take the first strong letter, else left to right".
    private const byte DefaultLtr = 0xFE;

    private readonly IcuLibrary icu;
    private readonly nint bidi;
    private readonly nint lines;
    private bool disposed;

    private IcuRules(IcuLibrary icu)
    {
        this.icu = icu;
        bidi = icu.OpenBidi();
        try
        {
            lines = icu.OpenLineBreaks();
        }
        catch
        {
            icu.CloseBidi(bidi);
            throw;
        }
    }

    /// <summary>ICU's rules, or our simple ones with one log line when the system has no ICU.</summary>
    public static IUnicodeRules Load(ILog log)
    {
        try
        {
            return new IcuRules(IcuLibrary.Get());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Write($"ICU not found ({e.GetType().Name}): right-to-left text and line breaks use the simple rules (install libicu)");
            return new BasicRules();
        }
    }

    /// <summary>
    /// Finds and opens the system's ICU ahead of the first <see cref="Load"/>, which then only makes its
    /// objects. A failure is left for <see cref="Load"/> to meet and report.
    /// </summary>
    public static void Warm()
    {
        try
        {
            IcuLibrary.Get();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            // Load meets it again and writes the log line.
        }
    }

    public byte[] Levels(string paragraph, byte? paragraphLevel = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return paragraph.Length == 0 ? [] : icu.Levels(bidi, paragraph, paragraphLevel ?? DefaultLtr);
    }

    public bool[] BreakOpportunities(string paragraph)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var ok = new bool[paragraph.Length + 1];
        if (paragraph.Length > 0)
        {
            icu.MarkBreaks(lines, paragraph, ok);
        }

        return ok;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        icu.CloseBidi(bidi);
        icu.CloseBreaks(lines);
    }
}
