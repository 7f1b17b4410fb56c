using System.Runtime.InteropServices;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>
/// Points the native windowing library at a display. .NET keeps its own copy of the environment,
/// so a window opened in this process only sees a display set through libc.
/// </summary>
internal static partial class NativeDisplay
{
    public static void Use(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetEnv("DISPLAY", display, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
