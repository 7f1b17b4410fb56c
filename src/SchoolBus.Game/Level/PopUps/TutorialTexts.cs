namespace SchoolBus.Game.Level.PopUps;

/// <summary>The texts of a level's pop-ups in one language; <see cref="MissionTitle"/> takes the level number.</summary>
public sealed record TutorialTexts(
    string IntroTitle,
    string IntroBody,
    string OverlayTitle,
    string TurnLeft,
    string TurnRight,
    string Go,
    string Brake,
    string TapToStart,
    string ChildrenTitle,
    string ChildrenBody,
    string TaskTitle,
    string TaskBody,
    string TimerTitle,
    string TimerBody,
    string CameraTitle,
    string CameraBody,
    string MissionTitle);
