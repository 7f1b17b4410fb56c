using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Vehicles;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level;

/// <summary>Plays a level as a script would: the autopilot drives, and every pop-up that freezes the game is closed with a tap.</summary>
internal static class LevelPlay
{
    /// <summary>The OK buttons of every pop-up a level can open, and the see-through page of the controls overlay.</summary>
    private static readonly string[] Closers = ["Okbtn2", "Okbtn3", "Okbtn4", "Okbtn5", "OkBtn", "OkBtn1", "TransImg"];

    public static PopUpManager PopUps(this TestGame game) =>
        game.Object(LevelPopUps.CanvasName).GetComponent<PopUpManager>()!;

    /// <summary>Whether the level has asked for <paramref name="scene"/> (which the game may not have yet, so the level stays).</summary>
    public static bool Requested(this TestGame game, string scene)
    {
        if (game.Game.Scenes.Active.name == scene)
        {
            return true;
        }

        lock (game.Log.Lines)
        {
            return game.Log.Lines.Exists(l => l.Contains("'" + scene + "'", StringComparison.Ordinal));
        }
    }

    /// <summary>Taps the OK of the open pop-up, if any; true when one was closed.</summary>
    public static bool CloseOpenPopUp(this TestGame game)
    {
        foreach (var name in Closers)
        {
            if (game.IsActive(name))
            {
                game.Tap(name);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drives the route, closing pop-ups as they come, until <paramref name="scene"/> is asked for. Returns the
    /// countdown's seconds left at that moment, or a reason why the level never got there.
    /// </summary>
    public static (float? RestSeconds, string? Failure) DriveUntil(this TestGame game, string scene, double maxSeconds = 900)
    {
        var pilot = (RouteAutopilot)game.Game.Get<IAutopilot>()!;
        var popUps = game.PopUps();
        var watch = popUps.gameObject.AddComponent<RequestWatch>();
        watch.Test = game;
        watch.Scene = scene;
        watch.PopUps = popUps;
        var host = new HeadlessHost(game.Game, game.Clock);
        var start = game.Game.Time.unscaledTimeAsDouble;
        float? Rest() => watch.RestAtRequest ?? (game.Game.Scenes.Active.name == scene ? popUps.restSeconds : null);
        while (Rest() == null && game.Game.Time.unscaledTimeAsDouble - start < maxSeconds)
        {
            if (game.Requested("LevelFailed") && scene != "LevelFailed")
            {
                return (null, $"failed instead (reason {game.Prefs.GetInt("LevelFailCond")}) at ({pilot.Along:0} of {pilot.RouteLength:0} m)");
            }

            if (game.CloseOpenPopUp())
            {
                continue;
            }

            if (pilot.Finished)
            {
                game.Frames(1);
                continue;
            }

            if (!pilot.Drive(host, 20, out var failure))
            {
                return (null, failure);
            }
        }

        return Rest() is { } rest ? (rest, null) : (null, $"no request for {scene} after {maxSeconds} s ({pilot.Along:0} of {pilot.RouteLength:0} m)");
    }

    /// <summary>Notes the countdown in the frame the level asks for the scene.</summary>
    private sealed class RequestWatch : Component
    {
        public TestGame? Test { get; set; }

        public string Scene { get; set; } = "";

        public PopUpManager? PopUps { get; set; }

        public float? RestAtRequest { get; private set; }

        private int scanned;

        protected internal override void Update()
        {
            if (RestAtRequest != null)
            {
                return;
            }

            var lines = Test!.Log.Lines;
            lock (lines)
            {
                for (; scanned < lines.Count; scanned++)
                {
                    if (lines[scanned].Contains("'" + Scene + "'", StringComparison.Ordinal))
                    {
                        RestAtRequest = PopUps!.restSeconds;
                        return;
                    }
                }
            }
        }
    }
}
