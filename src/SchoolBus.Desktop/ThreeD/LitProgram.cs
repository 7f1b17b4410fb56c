namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// The lit programs, in drawing order: textured (the bus's paint, near the eye), the moving parts
/// baked together, other plain moving parts, then the merged town, each front to back.
/// </summary>
internal enum LitProgram
{
    Textured,
    Baked,
    Plain,
    Merged,
}
