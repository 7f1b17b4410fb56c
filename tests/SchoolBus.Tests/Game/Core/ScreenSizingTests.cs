/*
 * Checks how pictures, text and background sprites adapt to the screen size. The first two tests
 * call the sizing functions directly with plain state objects, while the sprite tests launch a
 * one-scene game built by a shared helper and read the scale its sizing component leaves behind.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Core;

public sealed class ScreenSizingTests
{
    /// <summary>
    /// Each size is the screen's length times the picture's share of the page: 1920 × 782 / 1280 =
    /// 1173 and 1080 × 518 / 800 = 699.3. The axes are worked out separately, so the picture's
    /// proportions may change.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 782, 518, 1280, 800, 1173f, 699.3f)]
    [InlineData(1280, 800, 782, 518, 1280, 800, 782f, 518f)]
    [InlineData(1280, 800, 1280, 800, 1280, 800, 1280f, 800f)]
    [InlineData(2048, 1536, 1024, 100, 1024, 800, 2048f, 192f)]
    public void A_screen_image_keeps_its_share_of_each_axis(int screenW, int screenH, float w, float h, float pageW, float pageH, float expectW, float expectH)
    {
        // The inset starts at -40 so that the zeros expected below can only come from the sizing
        // call.
        var image = new ScreenImage { position = new Vector2(0.25f, 0.5f), pixelInset = new UiRect(-40, -40, 1, 1) };
        var screen = new ScreenState { width = screenW, height = screenH };

        GuiTextureSizer.Size(image, w, h, screen, pageW, pageH);

        Assert.Equal(0f, image.pixelInset.X);
        Assert.Equal(0f, image.pixelInset.Y);
        Assert.Equal(expectW, image.pixelInset.Width, 2);
        Assert.Equal(expectH, image.pixelInset.Height, 2);
        Assert.Equal(new Vector2(0.25f, 0.5f), image.position);
    }

    /// <summary>
    /// 2400 / 49 is 48.98 and gives 48, not 49. A divisor of 0 gives size 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1280, 29, 44)]
    [InlineData(2400, 49, 48)]
    [InlineData(800, 0, 0)]
    public void Screen_scaled_text_divides_the_width_rounding_down(int width, int divisor, int expected) =>
        Assert.Equal(expected, GuiTextureSizer.FontSizeForWidth(new ScreenState { width = width }, divisor));

    [Fact]
    public void A_background_sprite_is_stretched_over_the_camera_view()
    {
        using var game = SpriteScene(withRenderer: true);

        var sprite = game.Object("Backdrop");
        // An orthographic size of 5 shows 10 units of height, and 10 × 2400 / 1080 = 22.22 of
        // width. The sprite is 20 by 10, so the scales are 1.1111 and 1.
        Assert.Equal(2400f / 1080f * 10f / 20f, sprite.transform.localScale.X, 4);
        Assert.Equal(1f, sprite.transform.localScale.Y, 4);
        Assert.Equal(1f, sprite.transform.localScale.Z);
        Assert.Equal(1.1111f, sprite.transform.localScale.X, 3);
    }

    [Fact]
    public void Without_a_sprite_renderer_the_scale_is_left_alone()
    {
        using var game = SpriteScene(withRenderer: false);

        Assert.Equal(new Vector3(3, 3, 3), game.Object("Backdrop").transform.localScale);
    }

    private static TestGame SpriteScene(bool withRenderer)
    {
        var catalog = new SceneCatalog().Add("Sprites", scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.tag = "MainCamera";
            var camera = cam.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 5;
            var backdrop = scene.Create("Backdrop");
            // A scale of 3 matches none of the stretched results, so both a change and the lack of
            // one can be seen.
            backdrop.transform.localScale = new Vector3(3, 3, 3);
            if (withRenderer)
            {
                backdrop.AddComponent<SpriteRenderer>().size = new Vector2(20, 10);
            }

            backdrop.AddComponent<SpriteSize>();
        });
        var game = TestGame.Create(catalog: catalog);
        game.Game.Screen.width = 2400;
        game.Game.Screen.height = 1080;
        game.Launch();
        game.Frames(2);
        return game;
    }
}
