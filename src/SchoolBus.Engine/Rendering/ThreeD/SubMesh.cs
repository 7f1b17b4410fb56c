namespace SchoolBus.Engine.Rendering.ThreeD;

/// <summary>A run of a mesh's index list drawn with one material (submesh i uses material i).</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
