/*
 * Compares the name searches with a plain walk over the objects, using random sequences of changes
 * generated by CsCheck. Each sample opens a small "Board" scene, and Apply carries out one change
 * at a time on objects picked from a running list. After each change AssertLikeWalk runs a fixed
 * set of queries through both the searches and the walks. WalkFirst and WalkFind are the reference
 * here, so a deliberate change to the search rules has to be made in them as well.
 */
using CsCheck;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>
/// Searches by name answer from a registry; whatever is created, destroyed, renamed, re-parented,
/// switched on or off or kept across scenes, they give what a walk over every object gives.
/// </summary>
public sealed class FindRegistryProperties
{
    /// <summary>
    /// Just four names, so that duplicates are common and the queries often have several
    /// candidates.
    /// </summary>
    private static readonly string[] Names = ["A", "B", "C", "D"];

    /// <summary>Names, paths and a name nothing bears.</summary>
    private static readonly string[] Queries = [.. Names, "A/B", "B/A/C", "C/D", "Nowhere", "Nowhere/A"];

    /// <summary>
    /// Bounds are inclusive. Operations 0 to 7 each name a change and 8 runs a frame, while the
    /// other two numbers are cut down by remainder to whatever can be picked.
    /// </summary>
    private static readonly Gen<(int Op, int A, int B)> Steps = Gen.Select(Gen.Int[0, 8], Gen.Int[0, 63], Gen.Int[0, 63]);

    [Fact]
    public void Searches_by_name_match_a_full_walk_after_any_changes()
    {
        Steps.Array[1, 60].Sample(steps =>
        {
            using var game = TestGame.Create(catalog: new SceneCatalog().Add("Board", scene =>
            {
                scene.Create("A").CreateChild("B");
                scene.Create("B");
            }));
            game.Game.Scenes.Load("Board");
            game.Frames(1);
            var made = game.Game.Scenes.Active.AllObjects().ToList();
            foreach (var (op, a, b) in steps)
            {
                // The list keeps destroyed objects, so they are filtered out before picking. With
                // three live objects, a = 7 picks index 1. x and y may be the same object.
                var live = made.Where(go => !go.Destroyed).ToList();
                var x = live.Count == 0 ? null : live[a % live.Count];
                var y = live.Count == 0 ? null : live[b % live.Count];
                Apply(game, made, op, x, y, Names[b % Names.Length]);
                // Checked after each step and not just at the end, so changes are also compared
                // before a frame has passed.
                AssertLikeWalk(game);
            }
        });
    }

    private static void Apply(TestGame game, List<GameObject> made, int op, GameObject? x, GameObject? y, string name)
    {
        // A case whose guard fails falls through to the default. With no live object left,
        // operations 1 to 7 therefore just run a frame, and only 0 makes something new.
        switch (op)
        {
            case 0:
                made.Add(game.Game.Scenes.Active.Create(name));
                break;
            case 1 when x != null:
                made.Add(x.CreateChild(name));
                break;
            case 2 when x != null:
                game.Game.Lifecycle.Destroy(x);
                break;
            case 3 when x != null:
                x.name = name;
                break;
            case 4 when x != null:
                x.SetActive(!x.activeSelf);
                break;
            // Moving x below itself or one of its own descendants would close a loop, and the
            // recursive walks would not end.
            case 5 when x != null && y != null && !IsUnder(y, x):
                x.transform.SetParent(y.transform);
                break;
            case 6 when x != null:
                x.transform.SetParent(null);
                break;
            case 7 when x != null:
                game.Game.Scenes.KeepAcrossScenes(x);
                break;
            default:
                // Destroys take effect at the end of a frame.
                game.Frames(1);
                break;
        }
    }

    private static void AssertLikeWalk(TestGame game)
    {
        var scenes = game.Game.OpenScenes;
        foreach (var query in Queries)
        {
            // Compares identity and not names, because several objects share a name. Null on both
            // sides also passes.
            Assert.Same(WalkFind(scenes, query), game.Game.Find(query));
            Assert.Same(scenes.Select(s => WalkFirst(s, query)).FirstOrDefault(go => go != null), game.Game.FindAny(query));
            foreach (var scene in scenes)
            {
                Assert.Same(WalkFirst(scene, query), scene.Find(query));
                // The whole query is compared with the name here, so a path such as "A/B" is
                // expected to find nothing.
                Assert.Same(scene.AllObjects().FirstOrDefault(go => go.name == query && go.activeInHierarchy), scene.FindActive(query));
            }
        }
    }

    /// <summary>The first object of that name (or at that path) in one scene, by walking it.</summary>
    private static GameObject? WalkFirst(Scene scene, string path)
    {
        var parts = path.Split('/');
        foreach (var root in scene.RootObjects)
        {
            // Only the first match in each root's subtree is tried as the start of the path. If
            // that "A" has no child "B", the walk goes on to the next root and not to a later "A"
            // under the same one.
            var head = Subtree(root).FirstOrDefault(go => go.name == parts[0]);
            if (head == null)
            {
                continue;
            }

            var at = head;
            foreach (var part in parts.Skip(1))
            {
                // Follows the first child of each name. Once a part is missing, null carries
                // through the remaining parts.
                at = at?.transform.Children.Select(c => c.gameObject).FirstOrDefault(c => c.name == part);
            }

            if (at != null)
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>The first object of that name that is active, else the first active anywhere of that exact name.</summary>
    private static GameObject? WalkFind(IReadOnlyList<Scene> scenes, string path)
    {
        foreach (var scene in scenes)
        {
            if (WalkFirst(scene, path) is { activeInHierarchy: true } first)
            {
                return first;
            }
        }

        // Reached when no scene's first match is active. It compares the full text with names, so
        // a plain name gets this second chance and a path does not.
        return scenes.SelectMany(s => s.AllObjects()).FirstOrDefault(go => go.name == path && go.activeInHierarchy);
    }

    /// <summary>
    /// Parent before children, and one child's whole branch before the next child. This order
    /// decides which of several equal names counts as first.
    /// </summary>
    private static IEnumerable<GameObject> Subtree(GameObject go) =>
        new[] { go }.Concat(go.transform.Children.SelectMany(c => Subtree(c.gameObject)));

    /// <summary>
    /// An object counts as being under itself, which is what lets Apply rule out x = y.
    /// </summary>
    private static bool IsUnder(GameObject candidate, GameObject ancestor)
    {
        for (var t = candidate.transform; t != null; t = t.Parent)
        {
            if (t.gameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
