/*
 * Compiles a vertex and fragment source pair through raylib and sends uniform values to the
 * result. The setters are static and write to whichever program is enabled, so Use must come
 * before them, as in ProgramWarmUp.Step. Locations belong to the program they were looked up in.
 */
using System.Numerics;
using Raylib_cs;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>A compiled shader and the uniform locations the world renderer sets.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Shader shader;

    public ShaderProgram(string name, string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);

        // raylib falls back to its default shader when ours does not compile.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; see the GL log above.");
        }
    }

    public uint Id => shader.Id;

    /// <summary>
    /// Gives -1 for a uniform the linked program lacks, even one declared but unused; the setters
    /// then do nothing.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void Set(int location, Matrix4x4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniformMatrix(location, value);
        }
    }

    public static unsafe void Set(int location, float value)
    {
        if (location >= 0)
        {
            // A by-value parameter lives on the stack, so its address needs no pinning; 1 counts
            // values, not components.
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public static unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static unsafe void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>
    /// Named apart from Set because an int passed there would convert silently to float and be sent
    /// as a Float uniform.
    /// </summary>
    public static unsafe void SetInt(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
