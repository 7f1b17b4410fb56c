/*
 * Compares one expectation with the game's present state or its trace, and words the difference
 * when they do not agree. Check picks the comparison by verb; those with several ways to fail have
 * a method of their own, which tells a missing thing from a wrong value. No frame is stepped here,
 * so a script has to wait beforehand when a change needs time. Event and link checks search all
 * entries the trace holds, so something that happened many commands ago still satisfies them.
 */
using System.Globalization;
using System.Text;
using SchoolBus.Engine.UI;

namespace SchoolBus.Engine.Scripting;

/// <summary>The <c>expect</c> lines: null when the expectation holds, else what was found instead.</summary>
internal static class ScriptExpectations
{
    /// <summary>
    /// Room for rounding: 0.3 held as a float and as a double differ by about 0.00000001, which an
    /// exact comparison would reject.
    /// </summary>
    private const double TimeScaleSlack = 1e-4;

    /// <summary>The game's coin balance, which <c>expect coins</c> reads.</summary>
    private const string CoinsKey = "TotalCoins";

    /// <summary>
    /// Relies on the parser having supplied the words and number that the verb needs; a missing
    /// number would throw here rather than give a reason.
    /// </summary>
    public static string? Check(GameRun game, ScriptCommand c) => c.Verb switch
    {
        ScriptVerb.ExpectScene => game.Scenes.Active.name == c.Word(0)
            ? null
            : $"expected scene '{c.Word(0)}', the open scene is '{game.Scenes.Active.name}'",
        ScriptVerb.ExpectActive => game.Find(c.Word(0)) != null
            ? null
            : $"expected '{c.Word(0)}' active: {ScriptObjects.WhyNotActive(game, c.Word(0))}",
        ScriptVerb.ExpectInactive => Inactive(game, c.Word(0)),
        ScriptVerb.ExpectText => Text(game, c.Word(0), c.Word(1)),
        ScriptVerb.ExpectLog => game.Trace.Contains("log", c.Word(0))
            ? null
            : $"no log line contains \"{c.Word(0)}\"{Recent(game, "log")}",
        ScriptVerb.ExpectEvent => HasEvent(game, c.Word(0))
            ? null
            : $"no event '{c.Word(0)}' was sent{Recent(game, "event")}",
        ScriptVerb.ExpectTimescale => Math.Abs(game.Time.timeScale - c.Number!.Value) <= TimeScaleSlack
            ? null
            : $"expected time scale {Format(c.Number!.Value)}, it is {Format(game.Time.timeScale)}",
        ScriptVerb.ExpectFocus => Focus(game, c.Word(0)),
        ScriptVerb.ExpectPrefInt => PrefInt(game, c.Word(0), c.IntValue),
        ScriptVerb.ExpectLink => HasExact(game, "url", c.Word(0))
            ? null
            : $"the game has not opened {c.Word(0)}{Recent(game, "url")}",
        ScriptVerb.ExpectCoins => game.Prefs.GetInt(CoinsKey) == c.IntValue
            ? null
            : $"expected {c.IntValue} coins, the balance is {game.Prefs.GetInt(CoinsKey)}",
        ScriptVerb.ExpectPrefText => PrefText(game, c.Word(0), c.Word(1)),
        _ => throw new InvalidOperationException($"{c.Verb} is not an expectation"),
    };

    /// <summary>
    /// Compares objects, not names: the object that Find returns must be the one holding the focus.
    /// </summary>
    private static string? Focus(GameRun game, string name)
    {
        var focused = game.Ui.Navigator.Focused;
        if (focused == null)
        {
            return $"expected the focus on '{name}', nothing has it";
        }

        return game.Find(name) == focused.gameObject ? null : $"expected the focus on '{name}', it is on '{focused.name}'";
    }

    private static string? Inactive(GameRun game, string name)
    {
        // A name that does not exist fails, so a misspelt one cannot pass as inactive.
        if (game.FindAny(name) == null)
        {
            return $"expected '{name}' inactive: there is no object '{name}' in scene '{game.Scenes.Active.name}'";
        }

        return game.Find(name) == null ? null : $"expected '{name}' inactive, it is active";
    }

    private static string? Text(GameRun game, string name, string expected)
    {
        var go = ScriptObjects.Active(game, name, out var problem);
        if (go == null)
        {
            return $"cannot read the text of '{name}': {problem}";
        }

        // The object's own label comes first, then one below it, so a button can be named to read
        // its caption.
        var label = go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>();
        if (label == null)
        {
            return $"'{name}' has no label";
        }

        // The whole text must match, including case and spaces. Both sides are quoted so that
        // blanks show in the message.
        return string.Equals(label.text, expected, StringComparison.Ordinal)
            ? null
            : $"expected the text of '{name}' to be {ScriptTokenizer.Quote(expected, always: true)}, it is {ScriptTokenizer.Quote(label.text, always: true)}";
    }

    /// <summary>An event line is its name, optionally followed by its details.</summary>
    private static bool HasEvent(GameRun game, string name)
    {
        foreach (var e in game.Trace.Entries)
        {
            // The character after the name decides: "level_start" matches "level_start 3" but not
            // "level_started". StartsWith has already shown that the text is no shorter than the
            // name, so when the lengths differ the index is valid.
            if (e.Kind == "event" && e.Text.StartsWith(name, StringComparison.Ordinal)
                && (e.Text.Length == name.Length || !IsNameChar(e.Text[name.Length])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The full text must be equal, so the beginning of a link is not enough.
    /// </summary>
    private static bool HasExact(GameRun game, string kind, string text)
    {
        foreach (var e in game.Trace.Entries)
        {
            if (e.Kind == kind && e.Text == text)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Characters that carry a name on: "shop" does not match "shop.open", while a space or colon
    /// ends the name.
    /// </summary>
    private static bool IsNameChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '-' or '.';

    private static string? PrefInt(GameRun game, string key, int expected)
    {
        // Read from the stored values rather than with GetInt, so an unset key can be reported as
        // such: expecting 0 fails when the key is missing.
        if (game.Prefs.Ints.TryGetValue(key, out var value))
        {
            return value == expected ? null : $"expected pref '{key}' = {expected}, it is {value}";
        }

        // A key held as text gets its own message, since the cause is the type and not the number.
        return game.Prefs.Texts.TryGetValue(key, out var text)
            ? $"expected pref '{key}' = int {expected}, it holds the text {ScriptTokenizer.Quote(text, always: true)}"
            : $"expected pref '{key}' = {expected}, it is not set";
    }

    /// <summary>
    /// The counterpart of PrefInt: it looks among the texts first, then among the ints to explain a
    /// miss.
    /// </summary>
    private static string? PrefText(GameRun game, string key, string expected)
    {
        var quoted = ScriptTokenizer.Quote(expected, always: true);
        if (game.Prefs.Texts.TryGetValue(key, out var value))
        {
            return string.Equals(value, expected, StringComparison.Ordinal)
                ? null
                : $"expected pref '{key}' = {quoted}, it is {ScriptTokenizer.Quote(value, always: true)}";
        }

        return game.Prefs.Ints.TryGetValue(key, out var number)
            ? $"expected pref '{key}' = text {quoted}, it holds the int {number}"
            : $"expected pref '{key}' = {quoted}, it is not set";
    }

    /// <summary>The last few entries of a kind, to show what happened instead.</summary>
    private static string Recent(GameRun game, string kind)
    {
        const int shown = 3;
        var found = new List<string>(shown);
        var entries = game.Trace.Entries;
        // Walks back from the newest entry and stops at three, so a long trace is not read in full
        // when matches are near its end.
        for (var i = entries.Count - 1; i >= 0 && found.Count < shown; i--)
        {
            if (entries[i].Kind == kind)
            {
                found.Add(entries[i].Text);
            }
        }

        if (found.Count == 0)
        {
            return $" (there is no {kind} line)";
        }

        // Back to the order in which they happened: from a, b, c, d the walk finds d, c, b and the
        // message reads "(last: b | c | d)".
        found.Reverse();
        var sb = new StringBuilder(" (last: ");
        for (var i = 0; i < found.Count; i++)
        {
            sb.Append(i == 0 ? "" : " | ").Append(found[i]);
        }

        return sb.Append(')').ToString();
    }

    /// <summary>
    /// At most four decimals and a point in every culture: 1 gives "1" and 0.25 gives "0.25".
    /// </summary>
    private static string Format(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
