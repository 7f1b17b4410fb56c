using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>Static geometry of one material in one patch of ground, merged in world space, the distances it is drawn at, its faces by the way they look and its faces big enough to hide others (<see cref="OcclusionBuffer"/>), three corners each, and the boxes of the pieces merged into it.</summary>
internal sealed record Batch(Material Material, GpuMesh Mesh, Bounds Bounds, StaticCell Cell, Detail Detail, Facing Facing, ArraySegment<Vector3> BigFaces, Bounds[] Parts);
