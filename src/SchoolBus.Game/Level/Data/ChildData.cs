namespace SchoolBus.Game.Level.Data;

/// <summary>A waiting child; <paramref name="Look"/> picks one of the <see cref="LevelData.ChildLooks"/> child models.</summary>
public sealed record ChildData(int Look);
