/*
 * Turns script text into a PlayScript by walking its lines, splitting them with ScriptTokenizer
 * and handing the words of a non-empty line to a LineParser, which picks a method by the first
 * word. That method checks the argument count before it reads numbers and keys, and returns a
 * ScriptCommand carrying the line number and the text without its comment. A failure leaves as a
 * ScriptSyntaxException with the 1-based line, so parsing stops at the first bad line and no
 * partial script is returned. Nothing is run here, and no state passes from one line to the next.
 */
using System.Globalization;
using System.Numerics;

namespace SchoolBus.Engine.Scripting;

/// <summary>Turns script text into commands, rejecting the first line that is not a valid command.</summary>
public static class ScriptParser
{
    /// <summary>The longest wait, hold or drive: one simulated hour, already far beyond any level.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The most frames one command may advance.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>The largest window side a script may ask for.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// K matches Z, an offset such as +02:00, or nothing at all, and the F digits are optional. A
    /// bare date means midnight UTC, because Clock parses with AssumeUniversal.
    /// </summary>
    private static readonly string[] ClockFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ssK",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd",
    ];

    /// <summary>Parses a whole script; throws <see cref="ScriptSyntaxException"/> naming the first bad line.</summary>
    public static PlayScript Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(sourceName);
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on the line feed leaves the carriage return of a Windows line ending
            // behind; it is dropped here.
            var raw = lines[i].TrimEnd('\r');
            // A byte order mark is not white space, so if it stayed it would become part of the
            // first word and make that command unknown.
            if (i == 0 && raw.Length > 0 && raw[0] == '\uFEFF')
            {
                raw = raw[1..];
            }

            // Split returns null only after setting problem, which is why problem can be used here
            // without a check.
            var words = ScriptTokenizer.Split(raw, out var problem, out var commentAt)
                ?? throw new ScriptSyntaxException(sourceName, i + 1, problem!);
            // Blank lines and lines holding only a comment give no words. Skipping them also
            // guarantees LineParser a words[0].
            if (words.Count == 0)
            {
                continue;
            }

            // commentAt is an index into raw as it stands after the mark is removed, so the cut
            // must use the same string. For "tap 1 2 # go" it is 8, and the trimmed source is "tap
            // 1 2".
            var line = new LineParser(sourceName, i + 1, raw[..commentAt].Trim(), words);
            commands.Add(line.Parse());
        }

        return new PlayScript(sourceName, commands);
    }

    /// <summary>
    /// Parses one line. words[0] is the command and its arguments start at index 1, so argument
    /// numbers and word indexes agree.
    /// </summary>
    private sealed class LineParser(string sourceName, int line, string source, List<string> words)
    {
        public ScriptCommand Parse()
        {
            var verb = words[0];
            // Command words match exactly, including case, unlike key names, which ScriptKeys
            // matches in any case.
            return verb switch
            {
                "prefs.set" => PrefsSet(),
                "prefs.clear" => Make(ScriptVerb.PrefsClear, 0, "prefs.clear"),
                "launch" => Make(ScriptVerb.Launch, 0, "launch"),
                "clock" => Clock(),
                "load" => Make(ScriptVerb.Load, 1, "load SCENE"),
                "wait" => WithNumber(ScriptVerb.Wait, "wait SECONDS", () => Seconds(1)),
                "frames" => WithNumber(ScriptVerb.Frames, "frames N", () => Count(1)),
                "tap" => Tap(),
                "drag" => Drag(),
                "click" => Make(ScriptVerb.Click, 1, "click NAME"),
                "press" => Press(),
                "hold" => Hold(),
                "drive" => Drive(),
                "expect" => Expect(),
                "screenshot" => Make(ScriptVerb.Screenshot, 1, "screenshot FILE"),
                "window" => Window(),
                "dump" => Dump(),
                "net" => Net(),
                "ads" => Ads(),
                _ => throw Fail($"unknown command '{Echo(verb)}'"),
            };
        }

        /// <summary>
        /// The arity check comes first because it makes words[1] to words[3] exist. "prefs.set int
        /// coins 5" gives Words [coins] and IntValue 5, while the text form keeps both key and
        /// value in Words.
        /// </summary>
        private ScriptCommand PrefsSet()
        {
            const string usage = "prefs.set int KEY VALUE | prefs.set text KEY VALUE";
            Arity(3, usage);
            return words[1] switch
            {
                "int" => new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.PrefsSetInt, Words = [words[2]], IntValue = Int(3) },
                "text" => new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.PrefsSetText, Words = [words[2], words[3]] },
                _ => throw Fail($"prefs.set takes 'int' or 'text', not '{Echo(words[1])}': {usage}"),
            };
        }

        private ScriptCommand Clock()
        {
            Arity(1, "clock ISO-8601-UTC");
            // AssumeUniversal reads a time without a zone as UTC, and AdjustToUniversal converts
            // one with an offset: 2026-12-23T09:00:00+02:00 becomes 07:00 UTC. The machine's own
            // time zone and culture play no part.
            if (!DateTime.TryParseExact(words[1], ClockFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var instant))
            {
                throw Fail($"'{Echo(words[1])}' is not a date and time like 2026-12-23T09:00:00Z");
            }

            // Sets only the Kind and does not shift the time, so Instant is marked as UTC.
            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Clock, Instant = DateTime.SpecifyKind(instant, DateTimeKind.Utc) };
        }

        private ScriptCommand Tap()
        {
            Arity(2, "tap X Y");
            var x = Real(1, "X");
            var y = Real(2, "Y");
            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Tap, Point = new Vector2((float)x, (float)y) };
        }

        private ScriptCommand Window()
        {
            Arity(2, "window WIDTH HEIGHT");
            var w = Real(1, "WIDTH");
            var h = Real(2, "HEIGHT");
            // The sides are read as real numbers, so 800, 800.0 and 8e2 are all accepted as 800,
            // while 800.5 fails the Floor comparison. Whole numbers up to MaxWindowSide are exact
            // as floats, so the Vector2 loses nothing.
            if (w is < 1 or > MaxWindowSide || h is < 1 or > MaxWindowSide || w != Math.Floor(w) || h != Math.Floor(h))
            {
                throw Fail($"window: WIDTH and HEIGHT must be whole pixels from 1 to {MaxWindowSide}");
            }

            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Window, Point = new Vector2((float)w, (float)h) };
        }

        /// <summary>
        /// Point is where the drag starts and EndPoint where it ends; a duration of 0 is accepted.
        /// </summary>
        private ScriptCommand Drag()
        {
            Arity(5, "drag X1 Y1 X2 Y2 SECONDS");
            var from = new Vector2((float)Real(1, "X1"), (float)Real(2, "Y1"));
            var to = new Vector2((float)Real(3, "X2"), (float)Real(4, "Y2"));
            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Drag, Point = from, EndPoint = to, Number = Seconds(5) };
        }

        private ScriptCommand Press()
        {
            Arity(1, "press KEY");
            // Words keeps the key name as the script wrote it, beside the Key it resolved to.
            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Press, Words = [words[1]], Key = KeyAt(1) };
        }

        private ScriptCommand Hold()
        {
            Arity(2, "hold KEY SECONDS");
            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Hold, Words = [words[1]], Key = KeyAt(1), Number = Seconds(2) };
        }

        private ScriptCommand Drive()
        {
            // The duration is optional, so a range is checked here instead of an exact count.
            // Without it Number is null, which stays distinct from an explicit 0.
            if (words.Count > 2)
            {
                throw Fail("wrong arguments: drive [SECONDS]");
            }

            return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Drive, Number = words.Count == 2 ? Seconds(1) : null };
        }

        /// <summary>
        /// words[1] names what is expected, so the real arguments start at index 2. That is why
        /// Make is called with first set to 2 and why Arity counts one more than the arguments that
        /// follow.
        /// </summary>
        private ScriptCommand Expect()
        {
            const string usage = "expect scene|pref|active|inactive|text|log|event|timescale|ad|link|coins|focus …";
            if (words.Count < 2)
            {
                throw Fail($"expect what? {usage}");
            }

            switch (words[1])
            {
                case "scene":
                    return Make(ScriptVerb.ExpectScene, 1, "expect scene NAME", 2);
                case "active":
                    return Make(ScriptVerb.ExpectActive, 1, "expect active NAME", 2);
                case "focus":
                    return Make(ScriptVerb.ExpectFocus, 1, "expect focus NAME", 2);
                case "inactive":
                    return Make(ScriptVerb.ExpectInactive, 1, "expect inactive NAME", 2);
                case "text":
                    // Text with spaces must be quoted to arrive as one word; unquoted, it adds
                    // words and fails the count.
                    return Make(ScriptVerb.ExpectText, 2, "expect text NAME \"TEXT\"", 2);
                case "log":
                    return Make(ScriptVerb.ExpectLog, 1, "expect log \"TEXT\"", 2);
                case "event":
                    return Make(ScriptVerb.ExpectEvent, 1, "expect event NAME", 2);
                case "timescale":
                    Arity(2, "expect timescale VALUE");
                    return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.ExpectTimescale, Number = Real(2, "VALUE") };
                case "ad":
                    // Handled before the general form, which wants two words after "ad". An empty
                    // Words list is what marks "none" for whoever runs the command.
                    if (words.Count == 3 && words[2] == "none")
                    {
                        return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.ExpectAd, Words = [] };
                    }

                    return Make(ScriptVerb.ExpectAd, 2, "expect ad NETWORK KIND | expect ad none", 2);
                case "link":
                    return Make(ScriptVerb.ExpectLink, 1, "expect link URL", 2);
                case "coins":
                    Arity(2, "expect coins N");
                    return new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.ExpectCoins, IntValue = Int(2) };
                case "pref":
                    const string prefUsage = "expect pref int KEY VALUE | expect pref text KEY VALUE";
                    // Counts the words pref, type, key and value, so words[2] to words[4] can be
                    // read below.
                    Arity(4, prefUsage);
                    return words[2] switch
                    {
                        "int" => new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.ExpectPrefInt, Words = [words[3]], IntValue = Int(4) },
                        "text" => new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.ExpectPrefText, Words = [words[3], words[4]] },
                        _ => throw Fail($"expect pref takes 'int' or 'text', not '{Echo(words[2])}': {prefUsage}"),
                    };
                default:
                    throw Fail($"unknown expectation '{Echo(words[1])}': {usage}");
            }
        }

        private ScriptCommand Net()
        {
            Arity(1, "net on | net off");
            // The state is stored as the word itself, so code that runs the command can rely on it
            // being exactly "on" or "off".
            return words[1] is "on" or "off"
                ? new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.Net, Words = [words[1]] }
                : throw Fail($"net takes 'on' or 'off', not '{words[1]}'");
        }

        private ScriptCommand Ads()
        {
            const string usage = "ads ready NETWORK KIND yes|no | ads end finished|skipped|failed";
            // The two forms differ in length, so the subcommand is recognised first and its own
            // count checked afterwards. Testing words.Count before words[1] keeps a bare "ads" out
            // of the index and sends it to the usage message.
            if (words.Count >= 2 && words[1] == "ready")
            {
                Arity(4, usage);
                // Only the last word is checked; the network and kind go into the command as
                // written.
                return words[4] is "yes" or "no"
                    ? new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.AdsReady, Words = [words[2], words[3], words[4]] }
                    : throw Fail($"ads ready ends with 'yes' or 'no', not '{words[4]}'");
            }

            if (words.Count >= 2 && words[1] == "end")
            {
                Arity(2, usage);
                return words[2] is "finished" or "skipped" or "failed"
                    ? new ScriptCommand { Line = line, Source = source, Verb = ScriptVerb.AdsEnd, Words = [words[2]] }
                    : throw Fail($"ads end takes finished, skipped or failed, not '{words[2]}'");
            }

            throw Fail($"wrong arguments: {usage}");
        }

        private ScriptCommand Dump()
        {
            // A missing file name is left to Make, which then reports the usage of this form
            // alone.
            if (words.Count >= 2 && words[1] == "prefs")
            {
                return Make(ScriptVerb.DumpPrefs, 1, "dump prefs FILE", 2);
            }

            if (words.Count >= 2 && words[1] == "tree")
            {
                return Make(ScriptVerb.DumpTree, 1, "dump tree FILE", 2);
            }

            throw Fail("wrong arguments: dump prefs FILE | dump tree FILE");
        }

        /// <summary>A command whose arguments are all words, taken from <paramref name="first"/> on.</summary>
        private ScriptCommand Make(ScriptVerb verb, int argCount, string usage, int first = 1)
        {
            // first - 1 counts the subcommand words before the arguments. For "expect scene NAME",
            // first is 2 and argCount 1, so two words must follow "expect" and GetRange takes
            // words[2].
            Arity(first - 1 + argCount, usage);
            return new ScriptCommand { Line = line, Source = source, Verb = verb, Words = words.GetRange(first, argCount) };
        }

        /// <summary>
        /// The value comes as a function so that it is read after the count check; a missing or
        /// extra argument is then reported with the usage line.
        /// </summary>
        private ScriptCommand WithNumber(ScriptVerb verb, string usage, Func<double> value)
        {
            Arity(1, usage);
            return new ScriptCommand { Line = line, Source = source, Verb = verb, Number = value() };
        }

        /// <summary>
        /// Counts the words after the command, and demands exactly that many.
        /// </summary>
        private void Arity(int count, string usage)
        {
            if (words.Count - 1 != count)
            {
                throw Fail($"wrong arguments: {usage}");
            }
        }

        private string At(int index, string name) =>
            index < words.Count ? words[index] : throw Fail($"{words[0]} needs {name}");

        /// <summary>
        /// Accepts 0 to MaxSeconds, both ends included: 3600 passes and 3600.5 fails. Real has
        /// already ruled out NaN and infinity, which these comparisons would not handle clearly.
        /// </summary>
        private double Seconds(int index)
        {
            var value = Real(index, "SECONDS");
            if (value < 0)
            {
                throw Fail($"{words[0]}: seconds cannot be negative ({Echo(words[index])})");
            }

            return value <= MaxSeconds
                ? value
                : throw Fail($"{words[0]}: at most {MaxSeconds} seconds (one simulated hour), not {Echo(words[index])}");
        }

        private double Count(int index)
        {
            var text = At(index, "N");
            // NumberStyles.None allows digits only, so "-1", "+5" and "1.5" fail here and n cannot
            // be negative. A number too big for an int, such as 3000000000, gets this message too,
            // not the one about the limit.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                throw Fail($"{words[0]}: '{Echo(text)}' is not a whole number of frames");
            }

            // Returned as a double because it goes into Number; whole numbers of this size are
            // exact there.
            return n <= MaxFrames
                ? n
                : throw Fail($"{words[0]}: at most {MaxFrames.ToString("N0", CultureInfo.InvariantCulture)} frames, not {Echo(text)}");
        }

        private double Real(int index, string name)
        {
            var text = At(index, name);
            // The invariant culture makes the point the decimal sign everywhere, so "1.5" and
            // "2e3" parse and "1,5" does not. IsFinite turns away NaN and infinity, which TryParse
            // accepts.
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
                ? value
                : throw Fail($"{words[0]}: {name} must be a number, not '{Echo(text)}'");
        }

        private int Int(int index)
        {
            var text = At(index, "VALUE");
            // A leading sign is allowed, spaces and separators are not. 2147483647 is the largest
            // value taken; 2147483648 overflows and is refused.
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Fail($"'{Echo(text)}' is not a whole number (a 32-bit int)");
        }

        /// <summary>
        /// Reads words[index] directly, so callers must run Arity first.
        /// </summary>
        private Input.Key KeyAt(int index) =>
            ScriptKeys.TryParse(words[index], out var key)
                ? key
                : throw Fail($"unknown key '{Echo(words[index])}' (keys: back, enter, space, tab, backspace, up, down, left, right, f11, a-z, 0-9, pad-a, pad-b, pad-up, pad-down, pad-left, pad-right)");

        private static string Echo(string word) => ScriptTokenizer.Echo(word);

        /// <summary>
        /// Builds the exception without throwing it, so callers can write "throw Fail(...)" inside
        /// switch and conditional expressions.
        /// </summary>
        private ScriptSyntaxException Fail(string reason) => new(sourceName, line, reason);
    }
}
