using SchoolBus.Desktop.ThreeD;

namespace SchoolBus.Tests.Desktop.ThreeD;

/// <summary>A texture's levels made on the processor: down to 1 × 1, each the mean of the level above, laid out for the upload.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(64, 64, 7, 4096 + 1024 + 256 + 64 + 16 + 4 + 1)]
    [InlineData(128, 64, 8, 8192 + 2048 + 512 + 128 + 32 + 8 + 2 + 1)]
    [InlineData(3, 1, 2, 4)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(5, 3, 3, 15 + 2 + 1)]
    public void Every_level_down_to_one_pixel_follows_the_one_above(int width, int height, int levels, int pixels)
    {
        var chain = Build(new byte[width * height * 4], width, height);
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(pixels * 4, chain.Length);
    }

    [Fact]
    public void A_pixel_of_the_next_level_is_the_rounded_mean_of_the_four_above_it()
    {
        // 2 × 2: red, green / blue, white; every channel its own mean, alpha too.
        byte[] image = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0, 255, 255, 255, 255];
        var chain = Build(image, 2, 2);
        Assert.Equal(image, chain[..16]);
        Assert.Equal(new byte[] { 128, 128, 128, 191 }, chain[16..]);
    }

    [Fact]
    public void An_odd_edge_takes_its_last_pixel_twice_rather_than_reading_past_it()
    {
        // 3 × 1 grey ramp: the second level's one pixel is the mean of the first two, then the last level.
        byte[] image = [0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200];
        var chain = Build(image, 3, 1);
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[12..]);
    }

    [Fact]
    public void A_flat_picture_stays_the_same_colour_at_every_level()
    {
        var image = Enumerable.Repeat(new byte[] { 30, 140, 220, 255 }, 16 * 8).SelectMany(p => p).ToArray();
        var chain = Build(image, 16, 8);
        Assert.All(chain.Chunk(4), p => Assert.Equal(new byte[] { 30, 140, 220, 255 }, p));
    }

    private static byte[] Build(byte[] image, int width, int height)
    {
        var chain = new byte[MipChain.Bytes(width, height)];
        MipChain.Build(image, width, height, chain);
        return chain;
    }
}
