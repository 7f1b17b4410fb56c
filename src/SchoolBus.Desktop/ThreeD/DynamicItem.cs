using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>A moving renderer found this frame, with its world placement and its far stand-in, if any.</summary>
internal readonly record struct DynamicItem(MeshRenderer Renderer, Mesh Mesh, Mesh? Far, Matrix4x4 World, Bounds Bounds);
