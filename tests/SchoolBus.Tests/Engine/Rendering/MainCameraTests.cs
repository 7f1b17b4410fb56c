/*
 * Plays a short script of changes against a scene with three cameras and checks which one
 * Camera.Main names at the end. The steps arrive as one comma-separated string, are split into
 * words and applied in turn, with one frame run after each. MakeMain builds the tagged cameras
 * both in the opening scene and for the "make" step. Objects are looked up again by name for each
 * step, so a script may only name objects that still exist at that point.
 */
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Rendering;

/// <summary>
/// The main camera is the first enabled camera tagged as the main one, in hierarchy order, as cameras
/// are made, destroyed, retagged, switched off and on, or their objects moved under others.
/// </summary>
public sealed class MainCameraTests
{
    /// <summary>"first" (under "rig") and "second" are main cameras, "spare" an untagged one; each step is followed by a frame.</summary>
    [Theory]
    [InlineData("", "first")]
    [InlineData("first off", "second")]
    [InlineData("first off, second off", null)]
    [InlineData("first off, first on", "first")]
    [InlineData("rig off", "second")]
    [InlineData("rig off, second untag", null)]
    [InlineData("rig off, second untag, spare tag", "spare")]
    [InlineData("destroy rig", "second")]
    [InlineData("destroy rig, destroy second", null)]
    [InlineData("destroy rig, make late", "second")]
    [InlineData("destroy rig, destroy second, make late", "late")]
    [InlineData("spare tag", "first")]
    [InlineData("first untag, spare tag", "second")]
    [InlineData("second under rig", "first")]
    [InlineData("first off, second off, spare tag, first on", "first")]
    public void The_main_camera_follows_the_cameras_as_they_change(string steps, string? expected)
    {
        using var game = TinyScenes.Open(s =>
        {
            var rig = s.Create("rig");
            MakeMain(rig.CreateChild("first"));
            MakeMain(s.Create("second"));
            s.Create("spare").AddComponent<Camera>();
        });
        game.Frames(1);
        // FindAny also returns inactive objects, so a step can still reach something that an
        // earlier step has hidden.
        GameObject Named(string name) => game.Game.FindAny(name)!;

        foreach (var step in steps.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            // Usually the object comes first and the verb second, as in "first off". "destroy rig"
            // and "make late" put the verb first, so their second word matches no case and they
            // land in the default branch.
            var words = step.Split(' ');
            switch (words[1])
            {
                case "off":
                    // "rig" carries no camera of its own. Switching the whole object off tests
                    // that an enabled camera below an inactive parent no longer counts.
                    if (words[0] == "rig")
                    {
                        Named("rig").SetActive(false);
                    }
                    else
                    {
                        Named(words[0]).GetComponent<Camera>()!.enabled = false;
                    }

                    break;
                case "on":
                    Named(words[0]).GetComponent<Camera>()!.enabled = true;
                    break;
                case "tag":
                    Named(words[0]).tag = Camera.MainCameraTag;
                    break;
                case "untag":
                    Named(words[0]).tag = "Untagged";
                    break;
                case "under":
                    // The third word names the new parent. After "second under rig" both main
                    // cameras stand under "rig", and "first" still comes first.
                    Named(words[0]).transform.SetParent(Named(words[1 + 1]).transform);
                    break;
                default:
                    if (words[0] == "destroy")
                    {
                        // Destroy is called through a component, and "spare" lends its camera
                        // because no script destroys it.
                        Named("spare").GetComponent<Camera>()!.Destroy(Named(words[1]));
                    }
                    else
                    {
                        // The new object comes after those already in the scene, so "late" wins
                        // only once "first" and "second" are both gone.
                        MakeMain(game.Game.Scenes.Active.Create(words[1]));
                    }

                    break;
            }

            // Destroys take effect at the end of a frame, so the next step must not run before one
            // has passed.
            game.Frames(1);
        }

        Assert.Equal(expected, Camera.Main(game.Game)?.name);
    }

    private static void MakeMain(GameObject go)
    {
        // The tag is set before the camera exists. The "spare tag" rows cover the opposite order,
        // where a camera already in place gains the tag.
        go.tag = Camera.MainCameraTag;
        go.AddComponent<Camera>();
    }
}
