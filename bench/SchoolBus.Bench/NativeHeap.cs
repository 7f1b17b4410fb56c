using System.Runtime.InteropServices;

namespace SchoolBus.Bench;

/// <summary>
/// The C library's heap, which the native code of the process (the software rasteriser, raylib, Skia,
/// HarfBuzz) allocates from: what is in use, as against the resident set, which also counts what the
/// allocator holds free and the managed heap.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Bytes allocated and not freed, over every arena and the large blocks mapped apart; −1 where the C library is not glibc.</summary>
    public static long InUse()
    {
        try
        {
            var info = MallInfo2();
            return (long)(info.Uordblks + info.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
        catch (DllNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>Hands the allocator's free pages back to the system, so the resident set counts what is used.</summary>
    public static void Trim()
    {
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
