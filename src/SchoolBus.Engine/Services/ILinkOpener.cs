namespace SchoolBus.Engine.Services;

/// <summary>Opens a web or store link outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Returns false (and opens nothing) for a link whose scheme is not allowed or that cannot be opened.</summary>
    bool Open(string url);
}
