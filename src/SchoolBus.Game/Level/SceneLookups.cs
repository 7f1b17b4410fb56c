using System.Runtime.CompilerServices;
using SchoolBus.Engine;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Art.Models;

namespace SchoolBus.Game.Level;

/// <summary>Name and kind look-ups the stop and drop-off components make when their references are empty.</summary>
internal static class SceneLookups
{
    /// <summary>The object carrying the level's camera manager, or null in a scene without one.</summary>
    // Compiled optimised from the start: a loop over every object of a level in unoptimised code has the
    // runtime recompile it in the middle of a call on the main thread (10-18 ms of a level's opening frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GameObject? CameraManagerObject(GameRun game)
    {
        foreach (var scene in game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.GetComponent<CameraManager>() != null)
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>Sets the camera view and has the manager change to it; a scene without a manager stays as it is.</summary>
    public static void ChangeView(GameObject? carCamera, int index)
    {
        if (carCamera?.GetComponent<CameraManager>() is { } manager)
        {
            manager.ViewIndex = index;
            manager.ChangeView();
        }
    }

    public static void Show(GameObject? go, bool visible) => go?.SetActive(visible);

    /// <summary>
    /// The object <paramref name="name"/> that <paramref name="home"/> holds (null when it holds it switched off), so
    /// that several stops can each have their own; a scene that lays it elsewhere is searched as a whole.
    /// </summary>
    public static GameObject? OwnOrFind(GameRun game, Transform? home, string name)
    {
        if (home?.Find(name)?.gameObject is { } own)
        {
            return own.activeInHierarchy ? own : null;
        }

        return game.Find(name);
    }

    /// <summary>The front door animator of the bus model that is switched on, for the single-door stops.</summary>
    // Compiled optimised from the start: a loop over every object of a level in unoptimised code has the
    // runtime recompile it in the middle of a call on the main thread (10-18 ms of a level's opening frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static GameObject? ActiveBusFrontDoor(GameRun game)
    {
        foreach (var scene in game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.activeInHierarchy && go.GetComponent<BusModelInfo>() is { Doors.Count: > 0 } info)
                {
                    return info.Doors[0].gameObject;
                }
            }
        }

        return null;
    }
}
