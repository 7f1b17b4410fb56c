namespace SchoolBus.Game.Level.Data;

/// <summary>An intersection of the street grid: column <paramref name="I"/> (west to east) and row <paramref name="J"/> (south to north), each 0..6.</summary>
public readonly record struct GridNode(int I, int J);
