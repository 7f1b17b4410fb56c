/*
 * Obstacle kinds whose attributes fix lowercase JSON names, so renaming a member leaves its JSON
 * string unchanged.
 */
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Levels;

public enum ObstacleKind
{
    [JsonStringEnumMemberName("cone")]
    Cone,

    [JsonStringEnumMemberName("barrier")]
    Barrier,
}
