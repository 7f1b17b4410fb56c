using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>Static geometry of one material in one patch of ground, merged in world space, and the distances it is drawn at.</summary>
internal sealed record Batch(Material Material, GpuMesh Mesh, Bounds Bounds, StaticCell Cell, Detail Detail);
