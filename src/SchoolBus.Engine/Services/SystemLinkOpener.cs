/*
 * Checks a link's scheme against a fixed list, then starts the platform's opener program with the
 * link; a refused link or a start that throws is logged and gives false.
 */
using System.Diagnostics;

namespace SchoolBus.Engine.Services;

/// <summary>
/// Hands allowed links to the desktop's opener as a single argument, never through a shell,
/// so a link's text cannot become a command.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private static readonly string[] AllowedSchemes = ["https", "http", "market", "mailto"];
    private readonly ILog log;

    public SystemLinkOpener(ILog log) => this.log = log;

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) >= 0;

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Write($"Refused to open a link with a scheme that is not allowed: {url}");
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            // Disposing releases only this process's handle; the opener keeps running.
            using var process = Process.Start(start);
            // True means the opener started; its exit code is not read, so a later failure there
            // goes unseen.
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Reached, for example, when xdg-open is not installed.
            log.Write($"Could not open {url}: {ex.Message}");
            return false;
        }
    }
}
