using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

public enum DropZoneKind
{
    /// <summary>A drop-off on the way (the <c>DropCheck1</c> zone).</summary>
    [JsonStringEnumMemberName("intermediate")]
    Intermediate,

    /// <summary>The drop-off at the school that decides completion (the <c>DropCheck</c> zone).</summary>
    [JsonStringEnumMemberName("final")]
    Final,
}
