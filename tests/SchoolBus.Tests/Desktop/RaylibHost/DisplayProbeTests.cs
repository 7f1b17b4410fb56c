/*
 * Checks whether DisplayProbe lets a window be asked for, and how it parses the display name
 * behind that answer. The refused cases count on nothing listening at display 9871. Two further
 * tests start their own Unix socket listener, one on an abstract name and one on a socket file,
 * and then ask CanOpen about it. They use different display numbers, so neither sees the other's
 * listener.
 */
using System.Net.Sockets;
using SchoolBus.Desktop.RaylibHost;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>Which displays are known to give no window before raylib is asked for one.</summary>
public sealed class DisplayProbeTests
{
    public static TheoryData<string?, string?, bool> Cases => new()
    {
        { null, null, false },
        { "", null, false },
        { ":9871", null, false },
        { ":9871.0", null, false },
        { "unix:9871", null, false },
        // Another host's display, or a Wayland session, is left to the window system to judge.
        { "otherhost:0", null, true },
        { null, "wayland-0", true },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_display_without_a_server_is_refused(string? display, string? wayland, bool expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are probed on Linux only");

        Assert.Equal(expected, DisplayProbe.CanOpen(display, wayland));
    }

    /// <summary>
    /// A screen suffix is dropped, so ":12.3" gives "12", but an empty one (":0.") or a second one
    /// (":0.1.2") makes the whole name give null. A host before the colon gives null too, even
    /// localhost; only "unix" is taken as local.
    /// </summary>
    [Theory]
    [InlineData(":0", "0")]
    [InlineData(":12.3", "12")]
    [InlineData("unix:7", "7")]
    [InlineData("unix:7.0", "7")]
    [InlineData("otherhost:0", null)]
    [InlineData("localhost:10.0", null)]
    [InlineData(":", null)]
    [InlineData(":0.", null)]
    [InlineData(":x", null)]
    [InlineData(":1/../../etc", null)]
    [InlineData(":0.1.2", null)]
    [InlineData("unix:", null)]
    public void Only_a_local_display_name_gives_a_number(string display, string? expected)
    {
        Assert.Equal(expected, DisplayProbe.LocalDisplayNumber(display));
    }

    [SkippableFact]
    public void A_local_display_whose_server_listens_is_let_through()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are probed on Linux only");

        // A listener on the abstract name an X server on :9873 would use.
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // The leading NUL puts the name in Linux's abstract namespace, so no file is made and the
        // name goes when the socket closes.
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X9873"));
        // A bound socket refuses connections until it listens.
        server.Listen(1);

        Assert.True(DisplayProbe.CanOpen(":9873", null));
        Assert.True(DisplayProbe.CanOpen(":9873.0", null));
        // The neighbouring number has no listener, which shows the answer follows the number asked
        // about.
        Assert.False(DisplayProbe.CanOpen(":9874", null));
    }

    [SkippableFact]
    public void A_server_listening_only_on_the_socket_file_is_found()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are probed on Linux only");
        Skip.IfNot(Directory.Exists("/tmp/.X11-unix"), "no /tmp/.X11-unix folder for a socket file");

        var path = "/tmp/.X11-unix/X9875";
        // Binding fails if the path already exists, so a file left by an aborted run has to go
        // first.
        File.Delete(path);
        try
        {
            // Declared inside the try block, so the socket is closed before the finally block
            // deletes its path.
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(path));
            server.Listen(1);

            Assert.True(DisplayProbe.CanOpen(":9875", null));
        }
        finally
        {
            File.Delete(path);
        }

        // The file left behind by a server that has gone answers nobody.
        Assert.False(DisplayProbe.CanOpen(":9875", null));
    }
}
