using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>One indexed draw of the frame, with what the shader needs for it.</summary>
internal struct DrawCall
{
    public GpuMesh Mesh;
    public int Start;
    public int Count;
    public Material Material;
    public Matrix4x4 Model;
    public bool Identity;

    /// <summary>Which lit program draws it (see <see cref="LitProgram"/>); the calls are sorted by it first.</summary>
    public LitProgram Program;
    public float Distance;
}
