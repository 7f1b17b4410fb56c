namespace SchoolBus.Engine.Scenes;

/// <summary>The scenes the game can load: a builder per name, and the build list by position.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> buildList = new();

    /// <summary>Registers a scene; <paramref name="inBuildList"/> appends it to the build list.</summary>
    public SceneCatalog Add(string name, Action<Scene> builder, bool inBuildList = true)
    {
        builders.Add(name, builder);
        if (inBuildList)
        {
            buildList.Add(name);
        }

        return this;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    public IReadOnlyList<string> BuildList => buildList;

    public IEnumerable<string> Names => builders.Keys;

    public int BuildIndexOf(string name) => buildList.IndexOf(name);

    public string? NameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex] : null;

    /// <summary>Builds the scene as data; nothing in it runs until it is activated.</summary>
    public Scene Build(string name)
    {
        var scene = new Scene(name, BuildIndexOf(name));
        builders[name](scene);
        return scene;
    }
}
