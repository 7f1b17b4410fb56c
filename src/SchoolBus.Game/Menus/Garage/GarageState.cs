namespace SchoolBus.Game.Menus.Garage;

/// <summary>What the garage remembers for the rest of the run: the bus last shown (1 when the game starts).</summary>
public sealed class GarageState
{
    public int bus = 1;
}
