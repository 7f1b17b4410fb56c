using Icu;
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

    // ICU's loader keeps process-wide state; rasterisers made on two threads at once must not race it.
    private static readonly Lock InitLock = new();

    private readonly BiDi bidi = new();
    private readonly BreakIterator lines = BreakIterator.CreateLineInstance(new Locale("root"));

    private IcuRules()
    {
    }

    /// <summary>ICU's rules, or our simple ones with one log line when the system has no ICU.</summary>
    public static IUnicodeRules Load(ILog log)
    {
        try
        {
            lock (InitLock)
            {
                Wrapper.Init();
            }

            return new IcuRules();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or FileLoadException or IOException)
        {
            log.Write($"ICU not found ({e.GetType().Name}): right-to-left text and line breaks use the simple rules (install libicu)");
            return new BasicRules();
        }
    }

    /// <summary>
    /// Finds and opens the system's ICU ahead of the first <see cref="Load"/>, which then only makes its
    /// objects; opening it is most of the time a first screen's text takes. A failure is left for
    /// <see cref="Load"/> to meet and report.
    /// </summary>
    public static void Warm()
    {
        try
        {
            lock (InitLock)
            {
                Wrapper.Init();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or FileLoadException or IOException)
        {
            // Load tries again and writes the log line.
        }
    }

    public byte[] Levels(string paragraph, byte? paragraphLevel = null)
    {
        if (paragraph.Length == 0)
        {
            return [];
        }

        bidi.SetPara(paragraph, paragraphLevel ?? DefaultLtr, null);
        return bidi.GetLevels().ToArray();
    }

    public bool[] BreakOpportunities(string paragraph)
    {
        var ok = new bool[paragraph.Length + 1];
        if (paragraph.Length == 0)
        {
            return ok;
        }

        lines.SetText(paragraph);
        foreach (var at in lines.Boundaries)
        {
            if (at > 0 && at < paragraph.Length)
            {
                ok[at] = true;
            }
        }

        return ok;
    }

    public void Dispose()
    {
        bidi.Dispose();
        lines.Dispose();
    }
}
