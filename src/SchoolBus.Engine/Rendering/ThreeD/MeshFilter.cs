using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>The mesh an object shows. Meshes are immutable, so <see cref="mesh"/> and <see cref="sharedMesh"/> are one.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }

    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
