using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// One block between four streets: column and row 0..5 from the south-west. <paramref name="Min"/> and
/// <paramref name="Max"/> are the kerb corners (the kerb outline is rounded at the corners by
/// <see cref="TownMap.KerbCornerRadius"/>); the pavement runs <see cref="TownMap.PavementWidth"/> inside the kerb,
/// and the plot with its buildings and trees lies inside the pavement.
/// </summary>
public sealed record TownBlock(int Column, int Row, BlockKind Kind, Vector2 Min, Vector2 Max, IReadOnlyList<Building> Buildings, IReadOnlyList<Vector2> Trees)
{
    public Vector2 Centre => (Min + Max) / 2f;
}
