using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>What the lit programs share for a whole frame: camera, sun, ambient light and fog.</summary>
internal readonly record struct FrameUniforms(
    Matrix4x4 ViewProjection, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, Vector3 Eye, Vector3 FogColor, float FogDensity, float Toon)
{
    /// <summary>Sets the frame's values on the program in use.</summary>
    public void Apply(in LitLocations at)
    {
        ShaderProgram.Set(at.ViewProj, ViewProjection);
        ShaderProgram.Set(at.LightDir, LightDir);
        ShaderProgram.Set(at.LightColor, LightColor);
        ShaderProgram.Set(at.Ambient, Ambient);
        ShaderProgram.Set(at.Eye, Eye);
        ShaderProgram.Set(at.FogColor, FogColor);
        ShaderProgram.Set(at.FogDensity, FogDensity);
        ShaderProgram.Set(at.Toon, Toon);
        ShaderProgram.SetInt(at.Texture, 0);
    }
}
