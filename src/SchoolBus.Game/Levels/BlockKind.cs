/*
 * Block kinds numbered by position from 0, so an unset value is Houses.
 */
namespace SchoolBus.Game.Levels;

public enum BlockKind
{
    Houses,
    Shops,
    Park,
    School,
}
