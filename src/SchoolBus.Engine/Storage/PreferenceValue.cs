namespace SchoolBus.Engine.Storage;

/// <summary>What one key holds: an int, or a text when <see cref="Text"/> is not null.</summary>
internal readonly record struct PreferenceValue(int Int, string? Text)
{
    public bool IsText => Text is not null;

    public static PreferenceValue OfInt(int value) => new(value, null);

    public static PreferenceValue OfText(string value) => new(0, value);
}
