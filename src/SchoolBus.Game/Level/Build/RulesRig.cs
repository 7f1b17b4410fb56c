using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level.Build;

/// <summary>
/// The level-wide things the stops and drop-off zones are wired to when a level scene is built. Make one per
/// level and pass it to every <see cref="StopRules.Attach"/> and <c>DropZoneRules.Attach</c>: it also hands out
/// the bus seats, so children of different stops never share one. Empty references are looked up when the
/// components start ("Buttons", "Buttons1", "Buttons2", the camera manager, the switched-on bus's front door).
/// </summary>
public sealed class RulesRig
{
    /// <summary>The object carrying the level's camera manager.</summary>
    public GameObject? CarCamera { get; init; }

    /// <summary>The driving controls group ("Buttons") hidden at a stop or drop-off and shown again after.</summary>
    public GameObject? Buttons { get; init; }

    /// <summary>The eight bus models, entry N-1 being bus N: their doors open at stops and their seats take the children.</summary>
    public IReadOnlyList<BusModelInfo> Buses { get; init; } = [];

    /// <summary>Whether children get their models (tests build bare walkers).</summary>
    public bool DressChildren { get; init; } = true;

    /// <summary>The run's shared meshes the children are dressed from; none builds their shapes anew.</summary>
    public MeshCache? Meshes { get; init; }

    internal int SeatsTaken { get; set; }
}
