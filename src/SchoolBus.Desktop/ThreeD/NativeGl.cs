using System.Runtime.InteropServices;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>The few GL calls raylib does not expose, made where the system's GL library is there.</summary>
internal static partial class NativeGl
{
    private const string Library = "libGL.so.1";
    private const int DepthBufferBit = 0x100;

    /// <summary>Looked for once: without the library (another platform) each call does nothing.</summary>
    private static readonly bool Present = NativeLibrary.TryLoad(Library, out _);

    /// <summary>Hands what was drawn so far to the GPU (with a software driver, to its raster threads) without waiting.</summary>
    public static void Flush()
    {
        if (Present)
        {
            GlFlush();
        }
    }

    /// <summary>Clears only the depth of the bound target; false where it cannot, so the caller clears it all.</summary>
    public static bool ClearDepth()
    {
        if (!Present)
        {
            return false;
        }

        GlClear(DepthBufferBit);
        return true;
    }

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void GlClear(int mask);
}
