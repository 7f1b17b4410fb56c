using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// What a scene shows, found the way the renderer gathers a frame (active objects, enabled renderers):
/// its still renderers to merge and the moving meshes drawn whole.
/// </summary>
internal sealed class Survey
{
    private readonly HashSet<Mesh> movingSeen = new(ReferenceEqualityComparer.Instance);

    public Survey()
    {
    }

    /// <summary>Starts from what another survey found (the kept scene, shown beside every other).</summary>
    public Survey(Survey before)
    {
        Statics.AddRange(before.Statics);
        foreach (var mesh in before.Moving)
        {
            AddMoving(mesh);
        }
    }

    public List<(MeshRenderer Renderer, Mesh Mesh, Mesh? Far)> Statics { get; } = new();

    /// <summary>Meshes of moving renderers with a part not baked with the moving batch: each is uploaded as it is.</summary>
    public List<Mesh> Moving { get; } = new();

    /// <summary>Textures the scene's components bring with them (a bus's livery), registered when it wakes.</summary>
    public List<TextureImage> Textures { get; } = new();

    /// <summary>The still town merged from <see cref="Statics"/>, once made.</summary>
    public StaticBatches.Ahead? Merge { get; set; }

    public void Walk(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(GameObject go)
    {
        if (!go.activeSelf)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ISceneTextures brought)
            {
                Textures.AddRange(brought.Textures);
            }

            if (components[i] is MeshRenderer { enabled: true } r && go.GetComponent<MeshFilter>()?.mesh is { } mesh)
            {
                if (r.isStatic)
                {
                    Statics.Add((r, mesh, go.GetComponent<MeshLod>()?.far));
                }
                else if (DrawnWhole(r, mesh))
                {
                    AddMoving(mesh);
                }
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject);
        }
    }

    private static bool DrawnWhole(MeshRenderer r, Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshes.Count; s++)
        {
            if (r.MaterialFor(s) is { } m && !MovingBatch.Takes(m))
            {
                return true;
            }
        }

        return false;
    }

    private void AddMoving(Mesh mesh)
    {
        if (movingSeen.Add(mesh))
        {
            Moving.Add(mesh);
        }
    }
}
