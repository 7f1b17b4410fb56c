namespace SchoolBus.Desktop.RaylibHost;

/// <summary>What one label looked like on screen: written beside screenshots so tests can check fonts and fit.</summary>
public sealed record LabelReport(
    string Path,
    string Text,
    float X,
    float Y,
    float Width,
    float Height,
    float FontPx,
    int Lines,
    int Glyphs,
    int MissingGlyphs,
    bool Overflows,
    IReadOnlyList<string> Fonts);
