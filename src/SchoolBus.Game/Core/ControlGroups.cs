namespace SchoolBus.Game.Core;

/// <summary>The groups of driving controls that stops, drop-offs and pop-ups hide and show by name.</summary>
public static class ControlGroups
{
    /// <summary>The pedals and the switches (drive, reverse, indicators, lights, horn).</summary>
    public const string Buttons = "Buttons";

    /// <summary>The steering arrows.</summary>
    public const string Buttons1 = "Buttons1";

    /// <summary>The steering wheel.</summary>
    public const string Buttons2 = "Buttons2";
}
