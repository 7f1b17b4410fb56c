/*
 * Sorts blocks by what fills them; a default value reads as Houses.
 */
namespace SchoolBus.Game.Level.Data;

public enum BlockKind
{
    Houses,
    Shops,
    Park,
    School,
}
