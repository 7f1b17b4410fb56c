namespace SchoolBus.Game.Art.Meshes;

/// <summary>What a shared mesh is: its kind and the numbers that set its shape (a block's cell, a piece's index).</summary>
public readonly record struct MeshKey(string Kind, int A = 0, int B = 0, int C = 0);
