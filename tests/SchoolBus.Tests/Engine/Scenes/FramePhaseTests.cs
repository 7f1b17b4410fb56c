/*
 * Checks which components get Update and LateUpdate, and in what order, after objects were changed
 * in the middle of a frame. The components differ in which of the two calls they override, and
 * they write to one shared list. The test hands "a" a callback that plays the scripted steps from
 * inside its Update, then clears the list and compares the calls of the following frame alone.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>
/// Each per-frame call reaches the components that have it in the order they were made, whatever
/// was made, destroyed, switched off or on meanwhile; one made during a call waits for the next frame.
/// </summary>
public sealed class FramePhaseTests
{
    /// <summary>Each step runs during one frame's Update of "a"; the calls of the frame after it are compared.</summary>
    [Theory]
    [InlineData("", "a:update b:update a:late c:late")]
    [InlineData("destroy b", "a:update a:late c:late")]
    [InlineData("make d", "a:update b:update d:update a:late c:late d:late")]
    [InlineData("make d, destroy b", "a:update d:update a:late c:late d:late")]
    [InlineData("b off", "a:update a:late c:late")]
    [InlineData("b off, b on", "a:update b:update a:late c:late")]
    [InlineData("destroy c, make d", "a:update b:update d:update a:late d:late")]
    public void Each_call_reaches_its_components_in_the_order_they_were_made(string steps, string expected)
    {
        var calls = new List<string>();
        using var game = TinyScenes.Open(s =>
        {
            s.Create("a").AddComponent(new Both(calls, "a"));
            s.Create("b").AddComponent(new UpdateOnly(calls, "b"));
            s.Create("c").AddComponent(new LateOnly(calls, "c"));
            s.Create("quiet").AddComponent(new Quiet());
        });
        // Brings the objects through their first frame, so that the changes hit components that
        // are already being called.
        game.Frames(1);
        var a = game.Game.FindAny("a")!.GetComponent<Both>()!;
        a.During = () =>
        {
            foreach (var step in steps.Split(", ", StringSplitOptions.RemoveEmptyEntries))
            {
                // A step that matches no case is ignored without notice, so a new row needs its
                // step spelled exactly as here.
                switch (step)
                {
                    case "destroy b":
                        // The destroy takes effect at the end of the frame, which is one reason
                        // why the frame after it is compared.
                        a.Destroy(game.Game.FindAny("b")!);
                        break;
                    case "destroy c":
                        a.Destroy(game.Game.FindAny("c")!);
                        break;
                    case "make d":
                        // "d" has both calls and joins each at the end. It does not take over the
                        // place of "b" or "c" when one of them is destroyed.
                        game.Game.Scenes.Active.Create("d").AddComponent(new Both(calls, "d"));
                        break;
                    case "b off":
                        game.Game.FindAny("b")!.GetComponent<UpdateOnly>()!.enabled = false;
                        break;
                    case "b on":
                        // Switched off and on again within the same call, "b" keeps its place
                        // after "a".
                        game.Game.FindAny("b")!.GetComponent<UpdateOnly>()!.enabled = true;
                        break;
                }
            }

            // What was made during the call is not called in it.
            Assert.DoesNotContain(calls, c => c.StartsWith('d'));
        };
        game.Frames(1);
        a.During = null;
        // Drops what the first two frames recorded, including the one that ran the steps.
        calls.Clear();

        game.Frames(1);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    private sealed class Both(List<string> calls, string who) : Component
    {
        public Action? During { get; set; }

        protected internal override void Update()
        {
            calls.Add(who + ":update");
            // Taken out before it is invoked, so the steps run in one Update only and are not
            // repeated in the compared frame.
            var during = During;
            During = null;
            during?.Invoke();
        }

        protected internal override void LateUpdate() => calls.Add(who + ":late");
    }

    private sealed class UpdateOnly(List<string> calls, string who) : Component
    {
        protected internal override void Update() => calls.Add(who + ":update");
    }

    private sealed class LateOnly(List<string> calls, string who) : Component
    {
        protected internal override void LateUpdate() => calls.Add(who + ":late");
    }

    /// <summary>
    /// Overrides neither call and adds nothing to the list. It stands in the scene as a component
    /// that the per-frame calls have no reason to reach.
    /// </summary>
    private sealed class Quiet : Component
    {
    }
}
