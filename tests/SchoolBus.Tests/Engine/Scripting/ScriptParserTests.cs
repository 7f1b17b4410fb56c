/*
 * Pins down the script language: which lines parse, what each command carries, and which message a
 * bad line gives. Most tests parse a short text under a made-up file name and inspect the
 * resulting commands or the syntax exception. Messages start with the file name and line, then the
 * reason, so a test often checks the start and the reason separately. The tests near the end cover
 * how words are echoed in messages, how lines are counted, and loading from disk.
 */
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Tests.Engine.Scripting;

/// <summary>
/// Parsing needs no running game: a scene or object name is taken as a word, so "load Menu" parses
/// although no scene exists here.
/// </summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// The third column is the command's words joined with '|'. Numbers go elsewhere: the seconds
    /// of "hold d 0.25" land in Number, and the value of "prefs.set int coins -3" is left out of
    /// the words. An empty quoted text still counts as a word, hence "name|". A '#' inside a word
    /// or a quoted text is kept, as in "tree.txt#1", while one that starts a word begins a comment.
    /// Within quotes \" and \n are escapes, but the backslash in "out dir\shot.png" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("prefs.set int coins -3", ScriptVerb.PrefsSetInt, "coins", null)]
    [InlineData("prefs.set text name \"Ana Maria\"", ScriptVerb.PrefsSetText, "name|Ana Maria", null)]
    [InlineData("prefs.set text name \"\"", ScriptVerb.PrefsSetText, "name|", null)]
    [InlineData("prefs.clear", ScriptVerb.PrefsClear, "", null)]
    [InlineData("  launch   # from the first scene", ScriptVerb.Launch, "", null)]
    [InlineData("load Menu", ScriptVerb.Load, "Menu", null)]
    [InlineData("wait 1.5", ScriptVerb.Wait, "", 1.5)]
    [InlineData("frames 10", ScriptVerb.Frames, "", 10.0)]
    [InlineData("click Canvas/Play", ScriptVerb.Click, "Canvas/Play", null)]
    [InlineData("click \"Big Button\"", ScriptVerb.Click, "Big Button", null)]
    [InlineData("hold d 0.25", ScriptVerb.Hold, "d", 0.25)]
    [InlineData("drive", ScriptVerb.Drive, "", null)]
    [InlineData("drive 30", ScriptVerb.Drive, "", 30.0)]
    [InlineData("expect scene Menu", ScriptVerb.ExpectScene, "Menu", null)]
    [InlineData("expect active Popup", ScriptVerb.ExpectActive, "Popup", null)]
    [InlineData("expect inactive Popup", ScriptVerb.ExpectInactive, "Popup", null)]
    [InlineData("expect text Title \"Say \\\"hi\\\" # not a comment\"", ScriptVerb.ExpectText, "Title|Say \"hi\" # not a comment", null)]
    [InlineData("expect text Title \"two\\nlines\"", ScriptVerb.ExpectText, "Title|two\nlines", null)]
    [InlineData("expect log \"Scene 'X' is not\"", ScriptVerb.ExpectLog, "Scene 'X' is not", null)]
    [InlineData("expect event level_start", ScriptVerb.ExpectEvent, "level_start", null)]
    [InlineData("expect timescale 0", ScriptVerb.ExpectTimescale, "", 0.0)]
    [InlineData("expect focus Canvas/Play", ScriptVerb.ExpectFocus, "Canvas/Play", null)]
    [InlineData("window 800 500", ScriptVerb.Window, "", null)]
    [InlineData("expect pref int coins 5", ScriptVerb.ExpectPrefInt, "coins", null)]
    [InlineData("expect pref text music on", ScriptVerb.ExpectPrefText, "music|on", null)]
    [InlineData("screenshot \"out dir\\shot.png\"", ScriptVerb.Screenshot, "out dir\\shot.png", null)]
    [InlineData("dump prefs prefs.txt", ScriptVerb.DumpPrefs, "prefs.txt", null)]
    [InlineData("dump tree tree.txt#1", ScriptVerb.DumpTree, "tree.txt#1", null)]
    [InlineData("net off", ScriptVerb.Net, "off", null)]
    [InlineData("ads ready admob video no", ScriptVerb.AdsReady, "admob|video|no", null)]
    [InlineData("ads end skipped", ScriptVerb.AdsEnd, "skipped", null)]
    [InlineData("expect ad vendor interstitial", ScriptVerb.ExpectAd, "vendor|interstitial", null)]
    [InlineData("expect ad none", ScriptVerb.ExpectAd, "", null)]
    [InlineData("expect link https://example.org/a?b=1", ScriptVerb.ExpectLink, "https://example.org/a?b=1", null)]
    public void A_good_line_parses_to_its_command(string line, ScriptVerb verb, string words, double? number)
    {
        // Single also proves that a trailing comment or a quoted text does not produce a second
        // command.
        var command = Assert.Single(ScriptParser.Parse(line, "good.play").Commands);

        Assert.Equal(verb, command.Verb);
        Assert.Equal(words, string.Join('|', command.Words));
        Assert.Equal(number, command.Number);
        Assert.Equal(1, command.Line);
    }

    /// <summary>
    /// The largest 32-bit value is accepted; 3000000000 is refused among the bad lines below.
    /// </summary>
    [Theory]
    [InlineData("prefs.set int coins -3", -3)]
    [InlineData("expect pref int best 2147483647", int.MaxValue)]
    public void Int_values_are_32_bit_whole_numbers(string line, int value) =>
        Assert.Equal(value, Assert.Single(ScriptParser.Parse(line, "good.play").Commands).IntValue);

    /// <summary>
    /// Key names ignore case, unlike command words, and "back" and "Escape" both give the Escape
    /// key.
    /// </summary>
    [Theory]
    [InlineData("back", Key.Escape)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("w", Key.W)]
    [InlineData("a", Key.A)]
    [InlineData("s", Key.S)]
    [InlineData("d", Key.D)]
    [InlineData("up", Key.Up)]
    [InlineData("down", Key.Down)]
    [InlineData("left", Key.Left)]
    [InlineData("right", Key.Right)]
    [InlineData("pad-a", Key.PadA)]
    [InlineData("PAD-B", Key.PadB)]
    [InlineData("pad-up", Key.PadUp)]
    [InlineData("pad-down", Key.PadDown)]
    [InlineData("pad-left", Key.PadLeft)]
    [InlineData("pad-right", Key.PadRight)]
    [InlineData("space", Key.Space)]
    [InlineData("enter", Key.Enter)]
    [InlineData("H", Key.H)]
    [InlineData("f11", Key.F11)]
    [InlineData("z", Key.Z)]
    [InlineData("7", Key.Digit7)]
    public void Key_names_map_to_keys(string name, Key key)
    {
        // Press and hold are parsed together so that both accept the same names.
        var script = ScriptParser.Parse($"press {name}\nhold {name} 1", "keys.play");

        Assert.All(script.Commands, c => Assert.Equal(key, c.Key));
    }

    /// <summary>
    /// A time with an offset is converted: 20:30 at +02:00 is 18:30 UTC. Seconds may be left out,
    /// and a date alone means midnight UTC.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24T18:30:00Z", "2026-12-24T18:30:00")]
    [InlineData("2026-12-24T18:30:00.250Z", "2026-12-24T18:30:00.250")]
    [InlineData("2026-12-24T20:30:00+02:00", "2026-12-24T18:30:00")]
    [InlineData("2026-12-24T18:30Z", "2026-12-24T18:30:00")]
    [InlineData("2027-01-01", "2027-01-01T00:00:00")]
    public void Clock_reads_iso_8601_as_utc(string text, string utc)
    {
        var command = Assert.Single(ScriptParser.Parse($"clock {text}", "clock.play").Commands);

        Assert.Equal(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), command.Instant);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, command.Instant.Kind);
    }

    [Fact]
    public void Drag_keeps_both_points_and_its_seconds()
    {
        // Five numbers in order: the first pair is the start, the second pair the end, and the
        // last is the duration in seconds.
        var command = Assert.Single(ScriptParser.Parse("drag 100 200.5 300 40 0.75", "drag.play").Commands);

        Assert.Equal(ScriptVerb.Drag, command.Verb);
        Assert.Equal(new System.Numerics.Vector2(100f, 200.5f), command.Point);
        Assert.Equal(new System.Numerics.Vector2(300f, 40f), command.EndPoint);
        Assert.Equal(0.75, command.Number);
    }

    [Fact]
    public void Tap_keeps_its_reference_point()
    {
        // Coordinates may have fractions, unlike the window size, which must be in whole pixels.
        var command = Assert.Single(ScriptParser.Parse("tap 640.5 400", "tap.play").Commands);

        Assert.Equal(new System.Numerics.Vector2(640.5f, 400f), command.Point);
    }

    /// <summary>
    /// The reasons are fragments of the message, so wording around them may change without breaking
    /// a row. Command words are case-sensitive, which is why "Launch" is unknown. Wrong argument
    /// counts answer with the usage text, while a right count with a bad value names that value or
    /// its argument, as "Y2 must be a number" does. A text with spaces must be quoted: "Ana Maria"
    /// without quotes counts as two words and fails.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("Launch", "unknown command 'Launch'")]
    [InlineData("launch now", "wrong arguments: launch")]
    [InlineData("prefs.set int coins lots", "'lots' is not a whole number")]
    [InlineData("prefs.set int coins 3000000000", "is not a whole number")]
    [InlineData("prefs.set float x 1", "takes 'int' or 'text'")]
    [InlineData("prefs.set text name", "wrong arguments: prefs.set")]
    [InlineData("prefs.set text name Ana Maria", "wrong arguments: prefs.set")]
    [InlineData("load", "wrong arguments: load SCENE")]
    [InlineData("wait", "wrong arguments: wait SECONDS")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("wait soon", "must be a number, not 'soon'")]
    [InlineData("wait NaN", "must be a number")]
    [InlineData("frames 1.5", "not a whole number of frames")]
    [InlineData("tap 10", "wrong arguments: tap X Y")]
    [InlineData("tap 10 down", "Y must be a number")]
    [InlineData("drag 10 20 30 40", "wrong arguments: drag X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag 10 20 30 far 1", "Y2 must be a number")]
    [InlineData("drag 10 20 30 40 -1", "cannot be negative")]
    [InlineData("click", "wrong arguments: click NAME")]
    [InlineData("press hyper", "unknown key 'hyper'")]
    [InlineData("press pad-z", "unknown key 'pad-z'")]
    [InlineData("window 800", "wrong arguments: window WIDTH HEIGHT")]
    [InlineData("window 0 500", "whole pixels from 1 to 8192")]
    [InlineData("window 800 500.5", "whole pixels from 1 to 8192")]
    [InlineData("window 9000 500", "whole pixels from 1 to 8192")]
    [InlineData("expect focus", "wrong arguments: expect focus NAME")]
    [InlineData("hold d", "wrong arguments: hold KEY SECONDS")]
    [InlineData("drive 1 2", "wrong arguments: drive [SECONDS]")]
    [InlineData("clock tomorrow", "'tomorrow' is not a date and time")]
    [InlineData("clock 2026-13-01T00:00:00Z", "is not a date and time")]
    [InlineData("expect", "expect what?")]
    [InlineData("expect colour Play", "unknown expectation 'colour'")]
    [InlineData("expect pref bool music on", "takes 'int' or 'text'")]
    [InlineData("expect text Title", "wrong arguments: expect text")]
    [InlineData("expect text Title \"open", "no closing quote")]
    [InlineData("expect text Title \"a\"b", "a closing quote must end its word")]
    [InlineData("expect text Ti\"tle\" x", "a quote may only start a word")]
    [InlineData("expect timescale fast", "VALUE must be a number")]
    [InlineData("screenshot", "wrong arguments: screenshot FILE")]
    [InlineData("dump everything x", "dump prefs FILE | dump tree FILE")]
    [InlineData("net maybe", "net takes 'on' or 'off'")]
    [InlineData("ads ready admob video perhaps", "ends with 'yes' or 'no'")]
    [InlineData("ads end later", "takes finished, skipped or failed")]
    [InlineData("ads show", "wrong arguments: ads ready")]
    [InlineData("expect ad admob", "wrong arguments: expect ad")]
    [InlineData("expect coins many", "is not a whole number")]
    public void A_bad_line_fails_the_whole_script_naming_file_and_line(string line, string reason)
    {
        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse($"# header\n\r\n{line}\nlaunch\n", "bad.play"));

        Assert.StartsWith("bad.play:3: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
        Assert.Equal(3, ex.Line);
    }

    /// <summary>
    /// The limits are inclusive, and zero frames is allowed.
    /// </summary>
    [Theory]
    [InlineData("wait 3600", 3600.0)]
    [InlineData("hold w 3600", 3600.0)]
    [InlineData("drive 3600", 3600.0)]
    [InlineData("frames 1000000", 1_000_000.0)]
    [InlineData("frames 0", 0.0)]
    public void Numbers_at_their_bounds_are_taken(string line, double number)
    {
        Assert.Equal(number, Assert.Single(ScriptParser.Parse(line, "edge.play").Commands).Number);
    }

    /// <summary>
    /// Which message appears depends on how far the number goes. 1e300 fits a double and 2147483647
    /// fits an int, so both reach the limit check. 99999999999 does not fit an int and 1e999 is
    /// beyond a double, so they are refused earlier as not being numbers of the right kind. The
    /// limit messages quote the number as it was typed.
    /// </summary>
    [Theory]
    [InlineData("wait 1e300", "wait: at most 3600 seconds (one simulated hour), not 1e300")]
    [InlineData("wait 3600.001", "wait: at most 3600 seconds")]
    [InlineData("hold w 1e12", "hold: at most 3600 seconds (one simulated hour), not 1e12")]
    [InlineData("drive 86400", "drive: at most 3600 seconds")]
    [InlineData("frames 1000001", "frames: at most 1,000,000 frames, not 1000001")]
    [InlineData("frames 2147483647", "frames: at most 1,000,000 frames, not 2147483647")]
    [InlineData("frames 99999999999", "is not a whole number of frames")]
    [InlineData("wait 1e999", "must be a number, not '1e999'")]
    public void Numbers_that_would_never_end_are_refused(string line, string reason)
    {
        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(line, "long.play"));

        Assert.StartsWith("long.play:1: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_word_is_echoed_cut_to_80_characters_with_control_characters_escaped()
    {
        // The word opens with an escape character, which a terminal would act on if the message
        // were printed raw.
        var word = "\u001b[31m" + new string('x', 500);
        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse($"press \"{word}\"", "hostile.play"));

        // The cut counts characters of the word before escaping: the escape character and "[31m"
        // make 5, leaving room for 75 of the x's. The escaped form is therefore longer than 80,
        // and the ellipsis comes on top.
        var echoed = "\\u001B[31m" + new string('x', 80 - 5) + "…";
        // The whole message is compared, so adding a key name to the list means changing this text
        // as well.
        Assert.Equal($"hostile.play:1: unknown key '{echoed}' (keys: back, enter, space, tab, backspace, up, down, left, right, f11, a-z, 0-9, pad-a, pad-b, pad-up, pad-down, pad-left, pad-right)", ex.Message);
        Assert.DoesNotContain('\u001b', ex.Message);
    }

    [Theory]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("line\nbreak", "line\\nbreak")]
    [InlineData("bell\u0007", "bell\\u0007")]
    [InlineData("del\u007f", "del\\u007F")]
    [InlineData("c1\u009b", "c1\\u009B")]
    [InlineData("日本語", "日本語")]
    public void Echo_escapes_every_control_character_and_keeps_letters(string word, string echoed)
    {
        Assert.Equal(echoed, ScriptTokenizer.Echo(word));
    }

    [Fact]
    public void Echo_never_splits_a_surrogate_pair()
    {
        // The emoji takes two chars, the 80th and 81st. Cutting at 80 would keep half of it, so
        // the cut falls back to 79.
        var word = new string('a', 79) + "😀" + "tail";

        Assert.Equal(new string('a', 79) + "…", ScriptTokenizer.Echo(word));
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_keep_file_line_numbers()
    {
        var script = ScriptParser.Parse("\uFEFF# a demo\r\n\r\nlaunch\r\n   \r\n  # indented comment\r\nwait 2 # then rest\r\n", "demo.play");

        // Collection also demands exactly two commands. The source text is kept without its
        // comment, trailing space or carriage return: "wait 2".
        Assert.Collection(
            script.Commands,
            c => Assert.Equal((3, ScriptVerb.Launch, "launch"), (c.Line, c.Verb, c.Source)),
            c => Assert.Equal((6, ScriptVerb.Wait, "wait 2"), (c.Line, c.Verb, c.Source)));
        Assert.Equal("demo.play", script.SourceName);
    }

    [Fact]
    public void Loading_a_missing_file_names_it()
    {
        // The random part makes it practically certain that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}.play");

        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptLoader.Load(path));

        // A file that cannot be read has no line to blame, so the path is followed directly by the
        // reason and Line is null. The caller still gets the same exception type as for a bad
        // script.
        Assert.StartsWith(path + ": ", ex.Message, StringComparison.Ordinal);
        Assert.Null(ex.Line);
    }

    [Fact]
    public void Loading_a_file_reports_its_bad_line_against_the_path()
    {
        // A unique name keeps test runs going on at the same time from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), $"script-{Guid.NewGuid():N}.play");
        File.WriteAllText(path, "launch\nexpect scene Menu\nfly away\n");
        try
        {
            // The full path takes the place of the made-up name in the message, with the same line
            // counting as for text parsed directly.
            var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptLoader.Load(path));

            Assert.Equal($"{path}:3: unknown command 'fly'", ex.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no file is left in the temp folder.
            File.Delete(path);
        }
    }
}
