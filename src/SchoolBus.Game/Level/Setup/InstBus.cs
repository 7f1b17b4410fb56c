using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Setup;

/// <summary>Shows the bus chosen in the garage: entry N-1 of <see cref="Buses"/> for "SelectedBusNo" = N.</summary>
public sealed class InstBus : Component
{
    public List<GameObject> Buses { get; set; } = new();

    protected override void Start()
    {
        var n = Game.Prefs.GetInt(PrefKeys.SelectedBusNo);
        if (n >= 1 && n <= Buses.Count)
        {
            Buses[n - 1].SetActive(true);
        }
    }
}
