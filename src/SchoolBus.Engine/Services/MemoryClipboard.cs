namespace SchoolBus.Engine.Services;

/// <summary>A clipboard of the run alone, for headless runs that have no desktop to paste into.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
