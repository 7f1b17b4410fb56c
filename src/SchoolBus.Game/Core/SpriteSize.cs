/*
 * Recomputes the object's scale from the camera and screen each frame, so a resized window is
 * followed.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Core;

/// <summary>Stretches its object's sprite over the main camera's view every frame, each axis on its own.</summary>
public sealed class SpriteSize : Component
{
    protected override void Update() => Resize();

    public void Resize()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            return;
        }

        // Reset first, so with no camera or an empty sprite the scale stays at one.
        transform.localScale = Vector3.One;
        var camera = Camera.Main(Game);
        if (camera == null || sprite.size.X <= 0 || sprite.size.Y <= 0)
        {
            return;
        }

        var s = camera.orthographicSize;
        var screen = Game.Screen;
        // With s = 5 on 1920×1080, a 4×5 sprite gets x ≈ 4.44, y = 2.
        var x = (2f * s / screen.height * screen.width) / sprite.size.X;
        var y = 2f * s / sprite.size.Y;
        transform.localScale = new Vector3(x, y, 1f);
    }
}
