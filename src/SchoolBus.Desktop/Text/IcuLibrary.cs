using System.Runtime.InteropServices;

namespace SchoolBus.Desktop.Text;

/// <summary>
/// The few functions of the system's ICU that the text rules call (bidi levels and line breaks), found by
/// name. Opening it this way costs a few milliseconds; a general binding that looks for ICU through the
/// app's dependency file and compiled patterns cost a start 100 ms and more while the first screen's texts
/// waited for it. Opened once a process: ICU's data and caches are process-wide.
/// </summary>
internal sealed unsafe class IcuLibrary
{
    /// <summary><c>UBRK_LINE</c>: the line-break iterator.</summary>
    private const int LineBreaks = 2;

    /// <summary><c>UBRK_DONE</c>: the iterator is past the last boundary.</summary>
    private const int Done = -1;

    // ICU 44 is the oldest with every function used here; the newest is tried first.
    private const int OldestVersion = 44;
    private const int NewestVersion = 120;

    private static readonly Lazy<IcuLibrary> Shared = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly delegate* unmanaged<nint> bidiOpen;
    private readonly delegate* unmanaged<nint, void> bidiClose;
    private readonly delegate* unmanaged<nint, char*, int, byte, byte*, int*, void> bidiSetPara;
    private readonly delegate* unmanaged<nint, int*, byte*> bidiGetLevels;
    private readonly delegate* unmanaged<nint, int> bidiGetProcessedLength;
    private readonly delegate* unmanaged<int, byte*, char*, int, int*, nint> breakOpen;
    private readonly delegate* unmanaged<nint, void> breakClose;
    private readonly delegate* unmanaged<nint, char*, int, int*, void> breakSetText;
    private readonly delegate* unmanaged<nint, int> breakFirst;
    private readonly delegate* unmanaged<nint, int> breakNext;

    private IcuLibrary(int version, nint common)
    {
        Version = version;
        bidiOpen = (delegate* unmanaged<nint>)Export(common, "ubidi_open", version);
        bidiClose = (delegate* unmanaged<nint, void>)Export(common, "ubidi_close", version);
        bidiSetPara = (delegate* unmanaged<nint, char*, int, byte, byte*, int*, void>)Export(common, "ubidi_setPara", version);
        bidiGetLevels = (delegate* unmanaged<nint, int*, byte*>)Export(common, "ubidi_getLevels", version);
        bidiGetProcessedLength = (delegate* unmanaged<nint, int>)Export(common, "ubidi_getProcessedLength", version);
        breakOpen = (delegate* unmanaged<int, byte*, char*, int, int*, nint>)Export(common, "ubrk_open", version);
        breakClose = (delegate* unmanaged<nint, void>)Export(common, "ubrk_close", version);
        breakSetText = (delegate* unmanaged<nint, char*, int, int*, void>)Export(common, "ubrk_setText", version);
        breakFirst = (delegate* unmanaged<nint, int>)Export(common, "ubrk_first", version);
        breakNext = (delegate* unmanaged<nint, int>)Export(common, "ubrk_next", version);

        var status = 0;
        ((delegate* unmanaged<int*, void>)Export(common, "u_init", version))(&status);
        Check(status, "u_init");
    }

    /// <summary>The major version of the ICU found, e.g. 72.</summary>
    public int Version { get; }

    /// <summary>
    /// The process's ICU, opened at the first call (from any thread). Throws <see cref="DllNotFoundException"/>
    /// when the system has none, <see cref="EntryPointNotFoundException"/> when it lacks a function used here.
    /// </summary>
    public static IcuLibrary Get() => Shared.Value;

    public nint OpenBidi()
    {
        var bidi = bidiOpen();
        return bidi != 0 ? bidi : throw new InvalidOperationException("ICU could not make a bidi object");
    }

    public void CloseBidi(nint bidi) => bidiClose(bidi);

    /// <summary>The resolved embedding level of each UTF-16 unit of <paramref name="paragraph"/>.</summary>
    public byte[] Levels(nint bidi, string paragraph, byte paragraphLevel)
    {
        var status = 0;
        fixed (char* text = paragraph)
        {
            // ICU keeps the text's address until the next paragraph: the levels are copied out before it moves.
            bidiSetPara(bidi, text, paragraph.Length, paragraphLevel, null, &status);
            Check(status, "ubidi_setPara");
            var levels = bidiGetLevels(bidi, &status);
            Check(status, "ubidi_getLevels");
            return new ReadOnlySpan<byte>(levels, bidiGetProcessedLength(bidi)).ToArray();
        }
    }

    /// <summary>A line-break iterator with the root locale's rules.</summary>
    public nint OpenLineBreaks()
    {
        var status = 0;
        var root = "root\0"u8;
        nint iterator;
        fixed (byte* locale = root)
        {
            iterator = breakOpen(LineBreaks, locale, null, 0, &status);
        }

        Check(status, "ubrk_open");
        return iterator;
    }

    public void CloseBreaks(nint iterator) => breakClose(iterator);

    /// <summary>Marks in <paramref name="ok"/> each boundary the iterator finds in <paramref name="paragraph"/>, its two ends left out.</summary>
    public void MarkBreaks(nint iterator, string paragraph, bool[] ok)
    {
        var status = 0;
        fixed (char* text = paragraph)
        {
            // As with bidi, the iterator holds the text's address: every boundary is read while it is fixed.
            breakSetText(iterator, text, paragraph.Length, &status);
            Check(status, "ubrk_setText");
            for (var at = breakFirst(iterator); at != Done; at = breakNext(iterator))
            {
                if (at > 0 && at < paragraph.Length)
                {
                    ok[at] = true;
                }
            }
        }
    }

    private static IcuLibrary Open()
    {
        for (var version = NewestVersion; version >= OldestVersion; version--)
        {
            if (NativeLibrary.TryLoad(CommonName(version), out var common))
            {
                return new IcuLibrary(version, common);
            }
        }

        throw new DllNotFoundException($"no ICU library (libicuuc, versions {OldestVersion} to {NewestVersion})");
    }

    // Debian and most systems name the library by its major version; Windows and macOS likewise in their own way.
    private static string CommonName(int version) =>
        OperatingSystem.IsWindows() ? $"icuuc{version}.dll"
        : OperatingSystem.IsMacOS() ? $"libicuuc.{version}.dylib"
        : $"libicuuc.so.{version}";

    // ICU renames its functions by version ("ubidi_open_72") unless built without it.
    private static nint Export(nint library, string name, int version) =>
        NativeLibrary.TryGetExport(library, $"{name}_{version}", out var at) ? at : NativeLibrary.GetExport(library, name);

    private static void Check(int status, string call)
    {
        // Negative codes are warnings; zero is success.
        if (status > 0)
        {
            throw new InvalidOperationException($"ICU's {call} failed with error {status}");
        }
    }
}
