using System.Text.Json.Serialization;

namespace SchoolBus.Game.Level.Data;

public enum TutorialKind
{
    /// <summary>Opens the timer pop-up (the <c>TimePopup</c> trigger).</summary>
    [JsonStringEnumMemberName("timer")]
    Timer,

    /// <summary>Opens the task pop-up (the <c>FirstPopUp</c> trigger).</summary>
    [JsonStringEnumMemberName("task")]
    Task,

    /// <summary>Opens the camera pop-up (the <c>CameraPopup</c> trigger).</summary>
    [JsonStringEnumMemberName("camera")]
    Camera,

    /// <summary>A spinning guide marker (<c>arrowrotate</c>) showing the way; it opens nothing.</summary>
    [JsonStringEnumMemberName("marker")]
    Marker,
}
