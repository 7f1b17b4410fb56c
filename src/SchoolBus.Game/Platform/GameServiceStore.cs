/*
 * Keeps achievement progress, the player name and the leaderboards in memory, and mirrors them to
 * two JSON files when there is a data folder. The constructor loads both files; afterwards reads
 * are answered from memory, and SetPlayer, Report and Submit rewrite the whole file they affect
 * after a change. Loading uses the same reader twice, first to validate bytes and then to apply
 * them, so a document is taken whole or not at all. ValidName is the shared rule for names, used
 * by the sign-in panel and by both readers.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SchoolBus.Engine.Services;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Game.Platform;

/// <summary>
/// What the local game service keeps: the signed-in player's name and the achievements in
/// "achievements.json", the leaderboard's best scores in "leaderboard.json", both in the data
/// folder and as durable as the preferences. Without a folder (an in-memory store) it keeps them
/// for the run only.
/// </summary>
public sealed class GameServiceStore
{
    public const string AchievementsFile = "achievements.json";
    public const string LeaderboardFile = "leaderboard.json";

    /// <summary>Entries kept per leaderboard, best first.</summary>
    public const int MaxScores = 100;

    /// <summary>
    /// Also applied when loading: lowering it makes a saved file that holds a longer name fail
    /// validation as a whole, not just lose that name.
    /// </summary>
    public const int MaxNameLength = 16;

    /// <summary>
    /// Both files are null when the store was given no directory, and the save methods then do
    /// nothing.
    /// </summary>
    private readonly DurableFile? achievementsFile;
    private readonly DurableFile? leaderboardFile;
    private readonly Dictionary<string, double> progress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ScoreEntry>> boards = new(StringComparer.Ordinal);

    public GameServiceStore(string? directory, ILog log, IClock clock)
    {
        if (directory == null)
        {
            return;
        }

        achievementsFile = new DurableFile(directory, AchievementsFile, log, clock);
        leaderboardFile = new DurableFile(directory, LeaderboardFile, log, clock);
        // This pass only tells Load whether the bytes are acceptable; nothing in the store changes
        // until the bytes it returns are read again with apply set.
        var good = achievementsFile.Load(bytes => ReadAchievements(bytes, apply: false));
        if (good != null)
        {
            ReadAchievements(good, apply: true);
        }

        var scores = leaderboardFile.Load(bytes => ReadLeaderboard(bytes, apply: false));
        if (scores != null)
        {
            ReadLeaderboard(scores, apply: true);
        }
    }

    /// <summary>The player name of the last successful sign-in, or null.</summary>
    public string? Player { get; private set; }

    /// <summary>
    /// Stores the name without checking it, so callers should pass one that satisfies ValidName;
    /// ReadAchievements would reject the saved file otherwise.
    /// </summary>
    public void SetPlayer(string name)
    {
        Player = name;
        SaveAchievements();
    }

    /// <summary>
    /// An id that was never reported reads as 0.
    /// </summary>
    public double Progress(string achievementId) => progress.GetValueOrDefault(achievementId);

    /// <summary>
    /// Report clamps to 100, so exactly 100 is the unlocked value.
    /// </summary>
    public bool IsUnlocked(string achievementId) => Progress(achievementId) >= 100;

    /// <summary>Progress only grows; an unlocked achievement stays unlocked.</summary>
    public void Report(string achievementId, double percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        // Also avoids needless file writes: after 40, a report of 40 or 25 returns here, while 60
        // is stored and saved.
        if (percent <= Progress(achievementId))
        {
            return;
        }

        progress[achievementId] = percent;
        SaveAchievements();
    }

    /// <summary>The best score of each player on a board, best first.</summary>
    public IReadOnlyList<ScoreEntry> Scores(string leaderboardId) =>
        boards.TryGetValue(leaderboardId, out var list) ? list : [];

    /// <summary>Keeps a player's best score; a lower one changes nothing.</summary>
    public void Submit(string leaderboardId, string player, long score)
    {
        if (!boards.TryGetValue(leaderboardId, out var list))
        {
            list = new List<ScoreEntry>();
            boards[leaderboardId] = list;
        }

        // Names are matched exactly, including case, so "Ann" and "ann" hold separate entries.
        var i = list.FindIndex(e => e.Player == player);
        if (i >= 0)
        {
            // An equal score also returns here, without sorting or saving.
            if (list[i].Score >= score)
            {
                return;
            }

            // The old entry goes before the new one is added, which keeps one entry per player.
            // With Bob 70 and Ann 50, submitting Ann 80 leaves Ann 80 and Bob 70.
            list.RemoveAt(i);
        }

        list.Add(new ScoreEntry(player, score));
        list.Sort((a, b) => b.Score.CompareTo(a.Score));
        // Trimming must follow the sort, so that what is cut is the lowest score; on a full board
        // that can be the one just submitted.
        if (list.Count > MaxScores)
        {
            list.RemoveRange(MaxScores, list.Count - MaxScores);
        }

        SaveLeaderboard();
    }

    private void SaveAchievements()
    {
        if (achievementsFile == null)
        {
            return;
        }

        var items = new JsonObject();
        foreach (var (id, percent) in progress)
        {
            items[id] = percent;
        }

        // Player and progress share this file, so saving either writes both; a null Player is
        // written as JSON null.
        var root = new JsonObject { ["version"] = 1, ["player"] = Player, ["achievements"] = items };
        achievementsFile.Save(JsonSerializer.SerializeToUtf8Bytes(root));
    }

    private void SaveLeaderboard()
    {
        if (leaderboardFile == null)
        {
            return;
        }

        var items = new JsonObject();
        foreach (var (id, list) in boards)
        {
            var array = new JsonArray();
            foreach (var e in list)
            {
                array.Add(new JsonObject { ["player"] = e.Player, ["score"] = e.Score });
            }

            items[id] = array;
        }

        var root = new JsonObject { ["version"] = 1, ["boards"] = items };
        leaderboardFile.Save(JsonSerializer.SerializeToUtf8Bytes(root));
    }

    /// <summary>
    /// Returns false on the first malformed value. Entries collect in a local dictionary and reach
    /// the store only at the end, so a bad last entry leaves the fields untouched.
    /// </summary>
    private bool ReadAchievements(byte[] bytes, bool apply)
    {
        // A null or missing player is accepted, because progress can be saved before anyone has
        // signed in.
        if (Parse(bytes) is not { } root
            || root["achievements"] is not JsonObject items
            || root["player"] is not (null or JsonValue))
        {
            return false;
        }

        string? player = null;
        if (root["player"] is JsonValue p)
        {
            if (!p.TryGetValue(out string? name) || !ValidName(name))
            {
                return false;
            }

            player = name;
        }

        var read = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var (id, value) in items)
        {
            // Accepts the range Report can store, 0 to 100 inclusive; a single value outside it
            // rejects the whole document.
            if (value is not JsonValue v || !v.TryGetValue(out double percent) || !double.IsFinite(percent) || percent < 0 || percent > 100)
            {
                return false;
            }

            read[id] = percent;
        }

        if (apply)
        {
            Player = player;
            foreach (var (id, percent) in read)
            {
                progress[id] = percent;
            }
        }

        return true;
    }

    private bool ReadLeaderboard(byte[] bytes, bool apply)
    {
        if (Parse(bytes) is not { } root || root["boards"] is not JsonObject items)
        {
            return false;
        }

        var read = new Dictionary<string, List<ScoreEntry>>(StringComparer.Ordinal);
        foreach (var (id, value) in items)
        {
            if (value is not JsonArray array)
            {
                return false;
            }

            var list = new List<ScoreEntry>();
            foreach (var item in array)
            {
                // The score must fit a long, so a fraction such as 12.5 or a number in quotes
                // rejects the document.
                if (item is not JsonObject o
                    || o["player"] is not JsonValue pv || !pv.TryGetValue(out string? player) || !ValidName(player)
                    || o["score"] is not JsonValue sv || !sv.TryGetValue(out long score))
                {
                    return false;
                }

                list.Add(new ScoreEntry(player, score));
            }

            // The order in the file is not relied on; Scores promises best first, so each board is
            // sorted again.
            list.Sort((a, b) => b.Score.CompareTo(a.Score));
            read[id] = list;
        }

        if (apply)
        {
            foreach (var (id, list) in read)
            {
                boards[id] = list;
            }
        }

        return true;
    }

    /// <summary>
    /// Length counts UTF-16 units: 16 pass and 17 fail. Null, blank and control characters are
    /// refused, but surrounding spaces are not trimmed here.
    /// </summary>
    public static bool ValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= MaxNameLength && !name.Any(char.IsControl);

    private static JsonObject? Parse(byte[] bytes)
    {
        try
        {
            // The deepest document written here nests four levels (root, boards, one board's
            // array, an entry), well within 8. Valid JSON whose root is not an object gives null,
            // just as malformed text does.
            return JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
