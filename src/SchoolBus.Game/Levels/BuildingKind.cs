/*
 * Building kinds numbered by position; inserting one earlier renumbers those after it.
 */
namespace SchoolBus.Game.Levels;

public enum BuildingKind
{
    House,
    Shop,
    School,
    Kiosk,
}
