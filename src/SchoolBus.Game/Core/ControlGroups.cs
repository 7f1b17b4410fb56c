namespace SchoolBus.Game.Core;

/// <summary>The groups of driving controls that stops, drop-offs and pop-ups hide and show by name.</summary>
public static class ControlGroups
{
    /// <summary>The whole driving screen's controls.</summary>
    public const string Buttons = "Buttons";

    /// <summary>The steering arrows or wheel.</summary>
    public const string Buttons1 = "Buttons1";

    /// <summary>The pedals and switches.</summary>
    public const string Buttons2 = "Buttons2";
}
