/*
 * Numbers the hair styles by their order, Short 0 to Cap 5.
 */
namespace SchoolBus.Game.Art.Models;

internal enum HairStyle
{
    Short,
    Bob,
    Ponytail,
    Pigtails,
    Curly,
    Cap,
}
