namespace SchoolBus.Game.Core;

/// <summary>One row of the language table: the index stored under "SelectedLanguage" and the names scenes use for it.</summary>
public sealed record LanguageInfo(int Index, string Command, string ObjectName, string Prefix, string NativeName, bool RightToLeft);

/// <summary>The ten languages, in index order (1 English … 10 Dutch). 0 means none was ever chosen.</summary>
public static class Languages
{
    public const int English = 1;
    public const int Arabic = 2;
    public const int Japanese = 3;
    public const int French = 4;
    public const int Finnish = 5;
    public const int German = 6;
    public const int Italian = 7;
    public const int Norwegian = 8;
    public const int Swedish = 9;
    public const int Dutch = 10;

    public static IReadOnlyList<LanguageInfo> All { get; } =
    [
        new(English, "USA", "English", "Eng", "English", false),
        new(Arabic, "Arabic", "Arabic", "Arb", "العربية", true),
        new(Japanese, "Japanese", "Japan", "Jpn", "日本語", false),
        new(French, "French", "french", "Frnch", "Français", false),
        new(Finnish, "Finnish", "Finish", "Fin", "Suomi", false),
        new(German, "German", "German", "Ger", "Deutsch", false),
        new(Italian, "Italin", "italin", "Ita", "Italiano", false),
        new(Norwegian, "Norwegian", "Norwaeign", "Nor", "Norsk", false),
        new(Swedish, "Swedish", "swedish", "Swe", "Svenska", false),
        new(Dutch, "Dutch", "Dutch", "Dut", "Nederlands", false),
    ];

    /// <summary>The row for an index, or null for 0 and anything outside the table.</summary>
    public static LanguageInfo? ByIndex(int index) => index is >= 1 and <= 10 ? All[index - 1] : null;

    /// <summary>The row whose button sends <paramref name="command"/> (exact, case-sensitive), or null.</summary>
    public static LanguageInfo? ByCommand(string? command)
    {
        foreach (var info in All)
        {
            if (string.Equals(info.Command, command, StringComparison.Ordinal))
            {
                return info;
            }
        }

        return null;
    }
}
