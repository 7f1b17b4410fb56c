namespace SchoolBus.Engine.Services;

/// <summary>The desktop's clipboard, for text the player pastes elsewhere (a share link).</summary>
public interface IClipboard
{
    /// <summary>False when the text could not be placed.</summary>
    bool SetText(string text);
}
