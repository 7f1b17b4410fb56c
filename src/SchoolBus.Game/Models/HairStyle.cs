/*
 * Lists hair choices, numbered implicitly from Short = 0 to Cap = 5.
 */
namespace SchoolBus.Game.Models;

internal enum HairStyle
{
    Short,
    Bob,
    Ponytail,
    Pigtails,
    Curly,
    Cap,
}
