using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Art.Meshes;

namespace SchoolBus.Game.Level.Ambient;

/// <summary>
/// Scrolls its renderer's texture sideways with game time (water, clouds), so it stands still while
/// the game is paused. The texture offset is shown by picking the matching frame of <see cref="WaterTexture"/>.
/// </summary>
public sealed class ExampleClass : Component
{
    /// <summary>Texture widths per second.</summary>
    public float scrollSpeed = 0.5f;

    public MeshRenderer? rend;

    /// <summary>The texture offset last set: (game time × <see cref="scrollSpeed"/>, 0).</summary>
    public Vector2 offset { get; private set; }

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        WaterTexture.Ensure(Game.State<WorldTextures>());
    }

    protected override void Update()
    {
        offset = new Vector2(Game.Time.time * scrollSpeed, 0);

        // The water material belongs to the pond alone, so setting it shared spares a copy per renderer.
        if (rend?.sharedMaterial is { } material)
        {
            material.mainTexture = WaterTexture.FrameId(WaterTexture.FrameFor(offset.X));
        }
    }
}
