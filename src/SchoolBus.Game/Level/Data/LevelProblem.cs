namespace SchoolBus.Game.Level.Data;

/// <summary>One fault found in a level file: a short stable <paramref name="Code"/> (such as "obstacle-near-route") and what is wrong where.</summary>
public sealed record LevelProblem(string Code, string Detail)
{
    public override string ToString() => Code + ": " + Detail;
}
