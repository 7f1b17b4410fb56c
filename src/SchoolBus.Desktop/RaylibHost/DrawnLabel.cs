using Raylib_cs;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Desktop.RaylibHost;

/// <summary>
/// A label as the last frame drew it. Kept as a value so that a frame allocates nothing; the
/// <see cref="LabelReport"/> is made from it only when a screenshot asks.
/// </summary>
internal readonly record struct DrawnLabel(
    GameObject Owner,
    string Text,
    Rectangle World,
    float FontPx,
    int Lines,
    int Glyphs,
    int MissingGlyphs,
    IReadOnlyList<string> Fonts,
    bool Overflows)
{
    public LabelReport Report(string path) =>
        new(path, Text, World.X, World.Y, World.Width, World.Height, FontPx, Lines, Glyphs, MissingGlyphs, Overflows, Fonts);
}
