namespace SchoolBus.Game.Platform;

/// <summary>One player's best score on a leaderboard.</summary>
public sealed record ScoreEntry(string Player, long Score);
