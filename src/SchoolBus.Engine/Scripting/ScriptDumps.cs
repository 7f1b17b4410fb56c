using System.Text;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Storage;

namespace SchoolBus.Engine.Scripting;

/// <summary>Writes the <c>dump</c> files: plain text, one line an entry, so runs can be diffed.</summary>
internal static class ScriptDumps
{
    /// <summary>One "key type value" line per key, sorted by key; texts are quoted as a script writes them.</summary>
    public static void WritePrefs(Preferences prefs, string path)
    {
        var lines = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in prefs.Ints)
        {
            lines[key] = $"{ScriptTokenizer.Quote(key)} int {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        }

        foreach (var (key, value) in prefs.Texts)
        {
            lines[key] = $"{ScriptTokenizer.Quote(key)} text {ScriptTokenizer.Quote(value, always: true)}";
        }

        var sb = new StringBuilder();
        foreach (var l in lines.Values)
        {
            sb.Append(l).Append('\n');
        }

        Write(path, sb);
    }

    /// <summary>
    /// Each open scene, then its objects indented two spaces a level:
    /// "name [active|inactive] Component, Component" (a disabled component is marked so).
    /// </summary>
    public static void WriteTree(GameRun game, string path)
    {
        var sb = new StringBuilder();
        foreach (var scene in game.OpenScenes)
        {
            sb.Append("scene ").Append(scene.name).Append('\n');
            foreach (var root in scene.RootObjects)
            {
                AppendObject(sb, root, 1);
            }
        }

        Write(path, sb);
    }

    private static void AppendObject(StringBuilder sb, GameObject go, int depth)
    {
        sb.Append(' ', depth * 2).Append(go.name).Append(go.activeSelf ? " [active]" : " [inactive]");
        var first = true;
        foreach (var c in go.Components)
        {
            if (c.Destroyed)
            {
                continue;
            }

            sb.Append(first ? " " : ", ").Append(c.GetType().Name);
            if (!c.enabled)
            {
                sb.Append(" (disabled)");
            }

            first = false;
        }

        sb.Append('\n');
        foreach (var child in go.transform.Children)
        {
            AppendObject(sb, child.gameObject, depth + 1);
        }
    }

    private static void Write(string path, StringBuilder content)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
        }

        File.WriteAllText(full, content.ToString());
    }
}
