/*
 * Records the calls that components receive and compares those of a single frame with an expected
 * sequence. Recorder components write their name, the call and the frame number into one shared
 * list, and a SceneLoaded handler adds the scene changes to it. The test runs up to the wanted
 * frame and filters the list by number. The scripted scene change lets frame 4 show teardown and
 * waking together.
 */
using System.Collections;
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Scenes;

/// <summary>The order of one frame, as the loop's summary writes it, seen from the components.</summary>
public sealed class FrameOrderTests
{
    private const int LeaveAt = 4;

    /// <summary>
    /// "a" lives in the first scene and, in frame 4, marks "doomed" for destruction and loads
    /// "Next", whose "b" then carries on. At 1/60 s a frame, frames 2 to 6 hold one fixed step
    /// of 0.02 s each and frame 7 none.
    /// </summary>
    [Theory]
    [InlineData(1, "a.awake a.enable loaded:Order")]
    [InlineData(2, "a.start a.fixed a.update a.routine a.tween a.delayed a.late a.gui")]
    [InlineData(3, "a.fixed a.update a.routine a.tween a.delayed a.late a.gui")]
    [InlineData(LeaveAt, "a.fixed a.update a.routine a.tween a.delayed a.late a.gui doomed.disable doomed.destroy a.disable a.destroy b.awake b.enable loaded:Next")]
    [InlineData(5, "b.start b.fixed b.update b.routine b.tween b.delayed b.late b.gui")]
    [InlineData(7, "b.update b.routine b.tween b.delayed b.late b.gui")]
    public void One_frame_calls_the_components_in_the_loop_order(int frame, string expected)
    {
        var calls = new List<(int Frame, string Call)>();
        var catalog = new SceneCatalog()
            .Add("Order", s =>
            {
                s.Create("a").AddComponent(new Recorder(calls, leaveAt: LeaveAt));
                // "doomed" is quiet, so it adds only its disable and destroy calls and leaves the
                // rest of the sequence to "a".
                s.Create("doomed").AddComponent(new Recorder(calls, leaveAt: -1, quiet: true));
            })
            .Add("Next", s => s.Create("b").AddComponent(new Recorder(calls, leaveAt: -1)));
        using var game = TestGame.Create(catalog: catalog);
        // Subscribed before Launch, or the loading of "Order" in frame 1 would be missed.
        game.Game.Scenes.SceneLoaded += scene => calls.Add((game.Game.Time.frameCount, "loaded:" + scene.name));

        game.Launch();
        // Launch has already run frame 1.
        game.Frames(frame - 1);

        Assert.Equal(expected, string.Join(' ', calls.Where(c => c.Frame == frame).Select(c => c.Call)));
    }

    /// <summary>
    /// A leaveAt of -1 matches no frame number, so that recorder never starts the scene change.
    /// </summary>
    private sealed class Recorder(List<(int Frame, string Call)> calls, int leaveAt, bool quiet = false) : Component
    {
        public void Delayed()
        {
            Note("delayed");
            // Sets itself up again on each call. A delay of 0 means the next frame and not the
            // same one, which gives one "delayed" per frame.
            Invoke(nameof(Delayed), 0);
        }

        protected internal override void Awake()
        {
            if (quiet)
            {
                return;
            }

            Note("awake");
            StartCoroutine(EveryFrame());
            Invoke(nameof(Delayed), 0);
            // Lasts 60 seconds, far longer than the few frames of the test, so it reports
            // throughout and never completes.
            Game.Tweens.Value(gameObject, 0, 1, 60, _ => Note("tween"));
        }

        protected internal override void OnEnable() => Note("enable");

        protected internal override void Start() => Note("start");

        protected internal override void FixedUpdate() => Note("fixed");

        protected internal override void Update()
        {
            Note("update");
            // Both requests wait for the end of the frame, so "a" still gets its late and gui
            // calls. Then "doomed" goes first, "a" follows with its scene, and "b" wakes.
            if (Game.Time.frameCount == leaveAt)
            {
                Destroy(Game.Find("doomed")!);
                Game.Scenes.Load("Next");
            }
        }

        protected internal override void LateUpdate() => Note("late");

        protected internal override void OnGUI() => Note("gui");

        /// <summary>
        /// Adds to the list directly and not through Note, so that a quiet recorder's teardown is
        /// seen as well.
        /// </summary>
        protected internal override void OnDisable() => calls.Add((Game.Time.frameCount, name + ".disable"));

        protected internal override void OnDestroy() => calls.Add((Game.Time.frameCount, name + ".destroy"));

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before the first note, which keeps "routine" out of the frame in which
                // Awake starts the coroutine.
                yield return null;
                Note("routine");
            }
        }

        private void Note(string call)
        {
            if (!quiet)
            {
                calls.Add((Game.Time.frameCount, name + "." + call));
            }
        }
    }
}
