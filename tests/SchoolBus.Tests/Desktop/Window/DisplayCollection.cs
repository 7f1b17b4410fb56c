namespace SchoolBus.Tests.Desktop.Window;

/// <summary>
/// Window tests share one display for the whole run and take turns on it: a display started for
/// one class must not vanish under another, and software GL is quicker one window at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Display";
}
