namespace SchoolBus.Game.Art.Models;

/// <summary>The town's car models.</summary>
public enum CarKind
{
    Hatchback,
    Sedan,
    Van,
    Taxi,
    Pickup,
}
