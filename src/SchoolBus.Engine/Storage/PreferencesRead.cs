namespace SchoolBus.Engine.Storage;

/// <summary>What one file of the store held: nothing, good entries, or damage with a short reason.</summary>
internal readonly record struct PreferencesRead(PreferencesReadState State, byte[]? Bytes, Dictionary<string, PreferenceValue>? Entries, string Problem)
{
    public static PreferencesRead Missing => new(PreferencesReadState.Missing, null, null, "");

    public static PreferencesRead Good(byte[] bytes, Dictionary<string, PreferenceValue> entries) => new(PreferencesReadState.Good, bytes, entries, "");

    public static PreferencesRead Damaged(string problem) => new(PreferencesReadState.Damaged, null, null, problem);
}
