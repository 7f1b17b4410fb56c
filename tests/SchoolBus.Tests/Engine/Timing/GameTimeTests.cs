/*
 * Runs a small game for set stretches of time and compares its clocks with what they should have
 * gained. The Clocks component notes deltaTime from inside FixedUpdate and Update, because the
 * same property has to give a different value in each. Starting values are subtracted, so time
 * that passed before the measurement does not count.
 */
using SchoolBus.Engine.Scenes;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Engine.Timing;

/// <summary>The clocks components read while the loop calls them.</summary>
public sealed class GameTimeTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void DeltaTime_is_the_fixed_step_inside_FixedUpdate_and_the_scaled_frame_time_in_Update(float scale)
    {
        using var game = TinyScenes.Open();
        var clocks = game.Add<Clocks>();
        game.Game.Time.timeScale = scale;

        var fixedBefore = game.Game.Time.fixedTime;
        game.Seconds(1f);

        Assert.NotEmpty(clocks.Fixed);
        // The fixed clock must advance by one whole step for each FixedUpdate call, with no call
        // skipped or counted twice.
        Assert.Equal(clocks.Fixed.Count * game.Game.Time.fixedDeltaTime, game.Game.Time.fixedTime - fixedBefore, 4);
        Assert.All(clocks.Fixed, d => Assert.Equal(game.Game.Time.fixedDeltaTime, d));
        Assert.All(clocks.Frame, d => Assert.Equal(TestGame.FrameTime * scale, d, 6));
        Assert.All(clocks.Unscaled, d => Assert.Equal(TestGame.FrameTime, d, 6));

        // A second of frames is fifty fixed steps of game time, whatever the frame time.
        Assert.InRange(clocks.Fixed.Count, (int)(50 * scale) - 1, (int)(50 * scale) + 1);
    }

    [Fact]
    public void Game_time_follows_the_scale_and_unscaled_time_does_not()
    {
        using var game = TinyScenes.Open();
        var time = game.Game.Time;
        var (game0, real0) = (time.timeAsDouble, time.unscaledTimeAsDouble);

        // One second at scale 0 adds nothing and one at scale 2 adds two, so game time gains 2.
        // Unscaled time gains one from each.
        time.timeScale = 0;
        game.Seconds(1f);
        time.timeScale = 2;
        game.Seconds(1f);

        Assert.Equal(2.0, time.timeAsDouble - game0, 4);
        Assert.Equal(2.0, time.unscaledTimeAsDouble - real0, 4);
    }

    private sealed class Clocks : Component
    {
        public List<float> Fixed { get; } = new();

        public List<float> Frame { get; } = new();

        public List<float> Unscaled { get; } = new();

        protected internal override void FixedUpdate() => Fixed.Add(Game.Time.deltaTime);

        protected internal override void Update()
        {
            Frame.Add(Game.Time.deltaTime);
            Unscaled.Add(Game.Time.unscaledDeltaTime);
        }
    }
}
