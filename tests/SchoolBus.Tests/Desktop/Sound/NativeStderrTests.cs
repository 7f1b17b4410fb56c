/*
 * Checks on Linux that text written to file descriptor 2 during a callback is returned as lines,
 * and that the descriptor is restored afterwards. Say calls libc's write directly, because
 * Console.Error would not prove that output from native code is caught.
 */
using System.Runtime.InteropServices;
using System.Text;
using SchoolBus.Desktop.Sound;

namespace SchoolBus.Tests.Desktop.Sound;

public sealed partial class NativeStderrTests
{
    [SkippableFact]
    public void What_native_code_prints_is_caught_and_standard_error_comes_back()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "catches the standard error of Linux processes only");

        // The link names what descriptor 2 points at; comparing it at the end proves the
        // restoration.
        var terminal = new FileInfo("/proc/self/fd/2").LinkTarget;
        var caught = NativeStderr.Capture(() =>
        {
            Say("ALSA lib pcm.c: Unknown PCM default\n");
            Say("second line\n");
        });
        var failing = Assert.Throws<InvalidOperationException>(() => NativeStderr.Capture(() => throw new InvalidOperationException("boom")));
        // A capture after the failed one must start empty and work as before.
        var after = NativeStderr.Capture(() => Say("only this\n"));

        Assert.Equal(["ALSA lib pcm.c: Unknown PCM default", "second line"], caught);
        Assert.Equal("boom", failing.Message);
        Assert.Equal(["only this"], after);
        Assert.Equal(terminal, new FileInfo("/proc/self/fd/2").LinkTarget); // given back, even after a throw
    }

    private static void Say(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // A short write would lose text, so the count is checked.
        Assert.Equal(bytes.Length, (int)Write(2, bytes, bytes.Length));
    }

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, byte[] buffer, nint count);
}
