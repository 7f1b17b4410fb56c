using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Core;

/// <summary>
/// Scales a screen image drawn for the reference screen to the real one, each axis by its own
/// ratio; the lower left corner stays at the image's anchor.
/// </summary>
public static class GuiTextureSizer
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 800f;

    /// <summary>Sets the image's inset to (0, 0, width, height) scaled from the reference page to <paramref name="screen"/>.</summary>
    public static void Size(
        ScreenImage image,
        float textureWidth,
        float textureHeight,
        ScreenState screen,
        float buildTexPageWidth = ReferenceWidth,
        float buildTexPageHeight = ReferenceHeight)
    {
        var width = textureWidth / buildTexPageWidth * screen.width;
        var height = textureHeight / buildTexPageHeight * screen.height;
        image.pixelInset = new UiRect(0, 0, width, height);
    }

    /// <summary>
    /// Sizes a picture drawn for the reference page. A screen image gets its pixel inset (the
    /// classic rule); a canvas widget gets the same share of the page in canvas units, or, when it
    /// is stretched over its parent, that share of the parent.
    /// </summary>
    public static void Size(
        GameObject? image,
        float textureWidth,
        float textureHeight,
        ScreenState screen,
        float buildTexPageWidth = ReferenceWidth,
        float buildTexPageHeight = ReferenceHeight)
    {
        if (image == null)
        {
            return;
        }

        if (image.GetComponent<ScreenImage>() is { } screenImage)
        {
            Size(screenImage, textureWidth, textureHeight, screen, buildTexPageWidth, buildTexPageHeight);
            return;
        }

        if (image.GetComponent<RectTransform>() is not { } rect || buildTexPageWidth <= 0 || buildTexPageHeight <= 0)
        {
            return;
        }

        var share = new Vector2(textureWidth / buildTexPageWidth, textureHeight / buildTexPageHeight);
        if (rect.anchorMin != rect.anchorMax)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = share;
            rect.sizeDelta = Vector2.Zero;
            rect.anchoredPosition = Vector2.Zero;
            return;
        }

        rect.sizeDelta = share * new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }

    /// <summary>A font size that keeps its share of the screen width: the width divided by <paramref name="divisor"/>, rounded down.</summary>
    public static int FontSizeForWidth(ScreenState screen, int divisor) => divisor > 0 ? screen.width / divisor : 0;
}
