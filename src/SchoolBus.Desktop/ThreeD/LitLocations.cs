/*
 * Asks one shader program for its uniform locations by name in the constructor and keeps the
 * integers in get-only properties, so later reads need no string lookup.
 */
namespace SchoolBus.Desktop.ThreeD;

/// <summary>Uniform locations of one of the lit programs (with and without a texture), looked up once.</summary>
internal readonly struct LitLocations
{
    /// <summary>
    /// GL assigns locations per linked program, so values from one must not be used with another. A
    /// default instance skips this constructor and holds 0 throughout, which can be a real
    /// location.
    /// </summary>
    public LitLocations(ShaderProgram lit)
    {
        // These strings must match the shader's uniform names exactly, as the compiler cannot
        // check them.
        Model = lit.Location("matModel");
        Normal = lit.Location("matNormal");
        ViewProj = lit.Location("matViewProj");
        Tint = lit.Location("tint");
        Emissive = lit.Location("emissive");
        Texture = lit.Location("texture0");
        LightDir = lit.Location("lightDir");
        LightColor = lit.Location("lightColor");
        Ambient = lit.Location("ambient");
        Eye = lit.Location("eye");
        FogColor = lit.Location("fogColor");
        FogDensity = lit.Location("fogDensity");
        Toon = lit.Location("toon");
    }

    public int Model { get; }

    public int Normal { get; }

    public int ViewProj { get; }

    public int Tint { get; }

    public int Emissive { get; }

    public int Texture { get; }

    public int LightDir { get; }

    public int LightColor { get; }

    public int Ambient { get; }

    public int Eye { get; }

    public int FogColor { get; }

    public int FogDensity { get; }

    public int Toon { get; }
}
