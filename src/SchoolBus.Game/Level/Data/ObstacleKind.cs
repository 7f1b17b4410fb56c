/*
 * Selects an obstacle's reach in ObstacleData; files spell it in lower case.
 */
using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

public enum ObstacleKind
{
    [JsonStringEnumMemberName("cone")]
    Cone,

    [JsonStringEnumMemberName("barrier")]
    Barrier,
}
