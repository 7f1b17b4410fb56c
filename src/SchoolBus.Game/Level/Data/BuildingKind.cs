/*
 * Sorts each Building record by use; a default value reads as House.
 */
namespace SchoolBus.Game.Level.Data;

public enum BuildingKind
{
    House,
    Shop,
    School,
    Kiosk,
}
