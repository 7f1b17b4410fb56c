using SchoolBus.Desktop.RaylibHost;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>A sprite drawn bigger than laid out gets a picture of that size only once the size has held for a while.</summary>
public sealed class HeldSizesTests
{
    private static readonly (string, int, int) Big = ("PopUpFrame", 832, 528);
    private static readonly (string, int, int) Bigger = ("PopUpFrame", 848, 528);

    [Fact]
    public void A_size_wanted_every_frame_is_held_after_the_hold_and_not_before()
    {
        var sizes = new HeldSizes();
        for (var frame = 100; frame < 100 + HeldSizes.HoldFrames; frame++)
        {
            Assert.False(sizes.Held(Big, frame));
        }

        Assert.True(sizes.Held(Big, 100 + HeldSizes.HoldFrames));

        // Asked twice in one frame (a screenshot draws again), it stays held.
        Assert.True(sizes.Held(Big, 100 + HeldSizes.HoldFrames));
    }

    [Fact]
    public void A_bounce_passing_through_sizes_never_holds_one()
    {
        var sizes = new HeldSizes();
        for (var frame = 0; frame < 120; frame++)
        {
            // Two frames at each size, back and forth, as a looping pulse does.
            Assert.False(sizes.Held(frame / 2 % 2 == 0 ? Big : Bigger, frame));
        }
    }

    [Fact]
    public void A_frame_without_the_size_starts_its_hold_again_and_old_sizes_are_forgotten()
    {
        var sizes = new HeldSizes();
        for (var frame = 1; frame <= HeldSizes.HoldFrames - 1; frame++)
        {
            sizes.Held(Big, frame);
        }

        Assert.False(sizes.Held(Big, HeldSizes.HoldFrames + 1));
        Assert.Equal(1, sizes.Count);
        sizes.Sweep(120);
        Assert.Equal(0, sizes.Count);
    }
}
