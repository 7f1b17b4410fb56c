/*
 * Switches on, once at start, the bus object picked by the stored selected bus number; the fields
 * must be filled before then, and the other buses are left as they are, not switched off.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Setup;

/// <summary>The second spawner: one field per bus, the same choice as <see cref="InstBus"/>.</summary>
#pragma warning disable CS8981 // The game's own name for this component.
public sealed class activatebus : Component
#pragma warning restore CS8981
{
    public GameObject? Bus1Obj { get; set; }

    public GameObject? Bus2Obj { get; set; }

    public GameObject? Bus3Obj { get; set; }

    public GameObject? Bus4Obj { get; set; }

    public GameObject? Bus5Obj { get; set; }

    public GameObject? Bus6Obj { get; set; }

    public GameObject? Bus7Obj { get; set; }

    public GameObject? Bus8Obj { get; set; }

    protected override void Start()
    {
        // Numbers map straight to fields, so 3 gives Bus3Obj; anything outside 1 to 8 gives null.
        var bus = Game.Prefs.GetInt(PrefKeys.SelectedBusNo) switch
        {
            1 => Bus1Obj,
            2 => Bus2Obj,
            3 => Bus3Obj,
            4 => Bus4Obj,
            5 => Bus5Obj,
            6 => Bus6Obj,
            7 => Bus7Obj,
            8 => Bus8Obj,
            _ => null,
        };
        // Null, from an unknown number or an unfilled field, leaves every bus unchanged.
        bus?.SetActive(true);
    }
}
