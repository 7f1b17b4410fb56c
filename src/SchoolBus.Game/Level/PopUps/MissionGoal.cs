namespace SchoolBus.Game.Level.PopUps;

/// <summary>What a level asks: children to pick up, the stops they wait at, drop-offs before the school.</summary>
public readonly record struct MissionGoal(int Children, int Stops, int DropsOnTheWay);
