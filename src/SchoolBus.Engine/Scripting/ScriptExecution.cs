/*
 * Runs the parsed commands in script order and stops at the first failure, which is returned with
 * the script's name and the failing line. Run hands a command to Execute, which starts the game if
 * that is still due and picks the action by verb; actions that need time go through Step, or hand
 * the host to Launch or the autopilot. A failure travels either as a returned sentence or as a
 * ScriptFailureException, and both become the same kind of ScriptResult. Between commands the
 * object remembers the errors already seen, how far ads were checked, and where the game quit.
 */
using System.Numerics;
using SchoolBus.Engine.Input;

namespace SchoolBus.Engine.Scripting;

/// <summary>One run of a script: the commands that drive the game, frame by frame.</summary>
internal sealed class ScriptExecution
{
    // Float frame times add up to a hair under or over whole seconds.
    private const double TimeSlack = 1e-6;

    private readonly PlayScript play;
    private readonly IScriptHost host;
    private readonly GameRun game;
    /// <summary>
    /// The error total at the last look; a higher total means the game has reported something new.
    /// </summary>
    private int errorsSeen;
    /// <summary>
    /// Set by the first command that is not a prefs or clock one, whether or not a launch follows,
    /// so the automatic start is considered once.
    /// </summary>
    private bool started;
    /// <summary>
    /// The script line during which a quit was first noticed, null until then. Later commands name
    /// it in their failure.
    /// </summary>
    private int? quitLine;
    /// <summary>
    /// The line of the command now running, kept here so that NoteQuit and RequireRunning can use
    /// it without a parameter.
    /// </summary>
    private int line;

    // Where the trace stood at the previous `expect ad`: each one looks only at what came after.
    private int adsSeenUntil;

    public ScriptExecution(PlayScript play, IScriptHost host)
    {
        this.play = play;
        this.host = host;
        game = host.Game;
        // Errors reported before this run count as seen, so they cannot fail the first command.
        errorsSeen = game.Errors.Total;
    }

    public ScriptResult Run()
    {
        foreach (var command in play.Commands)
        {
            line = command.Line;
            string? failure;
            try
            {
                // The command's own reason wins over a game error. The second check catches errors
                // raised outside Step, for example during a launch or while the autopilot steps
                // the host itself.
                failure = Execute(command) ?? NewGameError();
            }
            catch (ScriptFailureException ex)
            {
                failure = ex.Message;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // File trouble, as from a dump to a folder that cannot be written, fails the
                // script with the command echoed in front. Other exception types pass through to
                // the caller.
                failure = $"{ScriptTokenizer.Echo(command.Source)}: {ex.Message}";
            }

            // Step notes quits as well, but a launch or the autopilot can run frames without it.
            // This must happen while the line field still points at the command that caused the
            // quit.
            NoteQuit();
            if (failure != null)
            {
                return ScriptResult.Failure(play.SourceName, command.Line, failure);
            }
        }

        return ScriptResult.Success;
    }

    /// <summary>
    /// Gives null on success or the reason for failure; helpers further down may throw the reason
    /// instead.
    /// </summary>
    private string? Execute(ScriptCommand c)
    {
        StartWhenNeeded(c.Verb);
        switch (c.Verb)
        {
            case ScriptVerb.PrefsSetInt:
                game.Prefs.SetInt(c.Word(0), c.IntValue);
                return null;
            case ScriptVerb.PrefsSetText:
                game.Prefs.SetString(c.Word(0), c.Word(1));
                return null;
            case ScriptVerb.PrefsClear:
                game.Prefs.Clear();
                return null;
            case ScriptVerb.Launch:
                RequireRunning();
                host.Launch();
                return null;
            case ScriptVerb.Clock:
                host.SetClock(c.Instant);
                return null;
            case ScriptVerb.Load:
                return Load(c.Word(0));
            case ScriptVerb.Wait:
                RequireRunning();
                Advance(c.Number!.Value);
                return null;
            case ScriptVerb.Frames:
                RequireRunning();
                // A quit ends the loop without failing this command: with 5 frames asked and a
                // quit in the third, two are left out and the next command that needs a running
                // game fails.
                for (var i = 0; i < (int)c.Number!.Value && !game.QuitRequested; i++)
                {
                    Step();
                }

                return null;
            case ScriptVerb.Tap:
                TapAt(game.Ui.ReferenceToWindow(c.Point));
                return null;
            case ScriptVerb.Drag:
                Drag(c.Point, c.EndPoint, c.Number!.Value);
                return null;
            case ScriptVerb.Click:
                return Click(c.Word(0));
            case ScriptVerb.Press:
                Press(c.Key, 0);
                return null;
            case ScriptVerb.Hold:
                Press(c.Key, c.Number!.Value);
                return null;
            case ScriptVerb.Drive:
                return Drive(c.Number);
            case ScriptVerb.Screenshot:
                host.Screenshot(Path.GetFullPath(c.Word(0)));
                return null;
            case ScriptVerb.Window:
                // For this verb the point holds the width and height, cut to whole pixels. Without
                // a window the size is applied at once.
                game.Screen.RequestSize((int)c.Point.X, (int)c.Point.Y, applyNow: !host.IsWindowed);
                Step();
                return null;
            case ScriptVerb.DumpPrefs:
                ScriptDumps.WritePrefs(game.Prefs, c.Word(0));
                return null;
            case ScriptVerb.DumpTree:
                ScriptDumps.WriteTree(game, c.Word(0));
                return null;
            case ScriptVerb.Net:
                return Net(c.Word(0) == "on");
            case ScriptVerb.AdsReady:
                return Ads().SetReady(c.Word(0), c.Word(1), c.Word(2) == "yes", out var readyProblem) ? null : readyProblem;
            case ScriptVerb.AdsEnd:
                return Ads().End(c.Word(0), out var endProblem) ? null : endProblem;
            case ScriptVerb.ExpectAd:
                // No words means that no ad may have been shown; otherwise the two words are built
                // into the exact text of a trace line.
                return ExpectAd(c.Words.Count == 0 ? null : $"show {c.Word(0)} {c.Word(1)}");
            default:
                // The remaining verbs are expectations. One that Check does not know throws an
                // InvalidOperationException, which Run does not catch.
                return ScriptExpectations.Check(game, c);
        }
    }

    private string? Net(bool on)
    {
        if (game.Services.Network is not Services.ScriptableNetworkStatus network)
        {
            return "net: this run's network cannot be switched";
        }

        network.Override = on;
        return null;
    }

    /// <summary>
    /// Looked up at each use, since the game may register its networks only while launching. It
    /// throws so that callers can use the result directly.
    /// </summary>
    private IScriptedAds Ads() =>
        game.Get<IScriptedAds>() ?? throw new ScriptFailureException("ads: the game has no house ad networks running yet (launch first)");

    /// <summary>Null (nothing shown) or "show NETWORK KIND" against the ad lines since the previous <c>expect ad</c>.</summary>
    private string? ExpectAd(string? wanted)
    {
        var entries = game.Trace.Entries;
        var shown = new List<string>();
        for (var i = adsSeenUntil; i < entries.Count; i++)
        {
            if (entries[i].Kind == "ad" && entries[i].Text.StartsWith("show ", StringComparison.Ordinal))
            {
                shown.Add(entries[i].Text);
            }
        }

        // The mark moves past all entries, matched or not. If two ads were shown since the last
        // check, one check uses up both, so a script that wants to confirm both needs a check
        // after each.
        adsSeenUntil = entries.Count;
        if (wanted == null)
        {
            return shown.Count == 0 ? null : $"expected no ad, shown: {string.Join(" | ", shown)}";
        }

        foreach (var s in shown)
        {
            if (s == wanted)
            {
                return null;
            }
        }

        return $"expected '{wanted}', shown since the last check: {(shown.Count == 0 ? "nothing" : string.Join(" | ", shown))}";
    }

    /// <summary>
    /// An unknown scene is refused before anything changes. The frame after the load also brings up
    /// errors that loading reported.
    /// </summary>
    private string? Load(string scene)
    {
        if (!game.Scenes.Exists(scene))
        {
            return $"there is no scene '{scene}' in the game";
        }

        RequireRunning();
        game.Scenes.Load(scene);
        Step();
        return null;
    }

    private string? Click(string name)
    {
        var go = ScriptObjects.Active(game, name, out var problem);
        if (go == null)
        {
            return $"cannot click: {problem}";
        }

        var at = game.Ui.CenterOf(go);
        if (at == null)
        {
            return $"cannot click '{name}': it has no rectangle on screen";
        }

        // A pop-up over the button would take the tap: say so rather than tap nothing.
        var button = go.GetComponent<UI.Button>();
        // Objects without a button are tapped at their centre with no test for what covers them.
        if (button != null)
        {
            var (hit, hitButton) = game.Ui.HitTest(at.Value);
            if (hitButton != button)
            {
                // A covering button is named in preference to the plain object that was hit; with
                // neither, nothing there takes taps.
                var top = hitButton?.name ?? hit?.name;
                return top == null
                    ? $"cannot click '{name}': nothing at its centre takes taps"
                    : $"cannot click '{name}': '{top}' is on top of it";
            }
        }

        TapAt(at.Value);
        return null;
    }

    private string? Drive(double? seconds)
    {
        var autopilot = game.Get<IAutopilot>();
        if (autopilot == null)
        {
            return "drive: this scene has no route to drive";
        }

        RequireRunning();
        // The autopilot steps the host directly, so errors and quits on the way are noticed only
        // after it returns to Run.
        return autopilot.Drive(host, seconds, out var failure) ? null : $"drive: {failure ?? "the autopilot gave up"}";
    }

    /// <summary>
    /// Down and up go into separate frames, so a tap costs two frames and the game sees the press
    /// before the release.
    /// </summary>
    private void TapAt(Vector2 windowPx)
    {
        RequireRunning();
        game.Input.QueuePointer(windowPx, true);
        Step();
        game.Input.QueuePointer(windowPx, false);
        Step();
    }

    /// <summary>
    /// Pointer down at <paramref name="from"/>, moved evenly on unscaled time so it reaches
    /// <paramref name="to"/> after <paramref name="seconds"/>, then up there on the next frame.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, double seconds)
    {
        RequireRunning();
        var start = game.Time.unscaledTimeAsDouble;
        game.Input.QueuePointer(game.Ui.ReferenceToWindow(from), true);
        Step();
        while (!game.QuitRequested)
        {
            // The share of the time that has passed, held between 0 and 1 so a long frame cannot
            // overshoot. Half a second into a 2 second drag it is 0.25, so x going from 100 to 500
            // stands at 200. Zero seconds gives 1 at once and avoids dividing by zero.
            var done = seconds <= 0 ? 1 : Math.Clamp((game.Time.unscaledTimeAsDouble - start) / seconds, 0, 1);
            game.Input.QueuePointerMove(game.Ui.ReferenceToWindow(Vector2.Lerp(from, to, (float)done)));
            Step();
            // Tested after the step, so the end point gets a frame of its own before the release.
            if (done >= 1)
            {
                break;
            }
        }

        game.Input.QueuePointer(game.Ui.ReferenceToWindow(to), false);
        Step();
    }

    /// <summary>Key down for one frame, or for <paramref name="seconds"/> of unscaled time, then up.</summary>
    private void Press(Key key, double seconds)
    {
        RequireRunning();
        // Taken before the key goes down, so the first frame counts towards the hold.
        var until = game.Time.unscaledTimeAsDouble + seconds;
        game.Input.QueueKey(key, true);
        Step();
        // The rest of the hold: for 0.5 seconds at 60 frames a second, about 0.483. For a plain
        // press the value is negative and Advance runs no frame.
        Advance(until - game.Time.unscaledTimeAsDouble);
        game.Input.QueueKey(key, false);
        Step();
    }

    /// <summary>Steps until <paramref name="seconds"/> of unscaled time have passed, whatever the time scale.</summary>
    private void Advance(double seconds)
    {
        var target = game.Time.unscaledTimeAsDouble + seconds;
        // Whole frames are run, so the wait can end a little late. Without the slack, a sum of
        // 0.9999999 would cost a one second wait an extra frame.
        while (game.Time.unscaledTimeAsDouble + TimeSlack < target && !game.QuitRequested)
        {
            var before = game.Time.unscaledTimeAsDouble;
            Step();
            // A clock that stands still would keep this loop going for ever.
            if (game.Time.unscaledTimeAsDouble <= before)
            {
                throw new ScriptFailureException("the host ran a frame without advancing the clock");
            }
        }
    }

    private void Step()
    {
        if (game.QuitRequested)
        {
            // The rest of a command after a quit does not happen; the next command fails.
            return;
        }

        host.Step(1);
        NoteQuit();
        // Throwing here stops a long wait or drag at the frame that raised the error.
        if (NewGameError() is { } error)
        {
            throw new ScriptFailureException(error);
        }
    }

    // Setting the store or the clock comes before the start, as it would before a real launch;
    // `launch` and `load` start the game themselves.
    private void StartWhenNeeded(ScriptVerb verb)
    {
        if (started)
        {
            return;
        }

        switch (verb)
        {
            case ScriptVerb.PrefsSetInt or ScriptVerb.PrefsSetText or ScriptVerb.PrefsClear or ScriptVerb.Clock:
                // Leaves the start pending, so any number of these can come before it.
                return;
            case ScriptVerb.Launch or ScriptVerb.Load:
                started = true;
                return;
        }

        // Without a start scene nothing is launched, and the command meets the game as it stands.
        started = true;
        if (host.StartScene != null)
        {
            host.Launch();
        }
    }

    private void RequireRunning()
    {
        if (game.QuitRequested)
        {
            throw new ScriptFailureException(quitLine is { } at && at != line
                ? $"the game quit at line {at}; nothing more can run"
                : "the game has quit; nothing more can run");
        }
    }

    private void NoteQuit()
    {
        if (game.QuitRequested && quitLine == null)
        {
            quitLine = line;
        }
    }

    private string? NewGameError()
    {
        if (game.Errors.Total <= errorsSeen)
        {
            return null;
        }

        // The first error since the last look, or the oldest still kept after a flood of them.
        var error = game.Errors.Numbered(errorsSeen) ?? game.Errors[0];
        // One error is reported but all count as seen: with 2 seen and a total of 5, the mark
        // becomes 5.
        errorsSeen = game.Errors.Total;
        // Only the first line is kept, without a trailing carriage return, so the failure stays on
        // one line.
        var end = error.IndexOf('\n', StringComparison.Ordinal);
        return $"the game reported an error: {(end < 0 ? error : error[..end]).TrimEnd('\r')}";
    }
}
