using System.Runtime.InteropServices;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>glFlush, which raylib does not expose.</summary>
internal static partial class GlFlush
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();

    private static bool missing;

    /// <summary>Hands what was drawn so far to the GPU (with a software driver, to its raster threads) without waiting.</summary>
    public static void Now()
    {
        if (missing)
        {
            return;
        }

        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
        }
    }
}
