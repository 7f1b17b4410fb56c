using Raylib_cs;
using SchoolBus.Engine.Services;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>The window's clipboard; before the window is up (or without one) the text stays with the run.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    private readonly MemoryClipboard fallback = new();

    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            return fallback.SetText(text);
        }

        Raylib.SetClipboardText(text);
        return true;
    }
}
