namespace SchoolBus.Game.Menus.Main;

/// <summary>
/// The menu's music and sound switch flags, process-wide: both true when the game starts and
/// re-read from "music" and "sound" every time the menu opens. True means silent.
/// </summary>
public sealed class MenuSwitches
{
    public bool sound = true;

    public bool music = true;
}
