using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// Shows a lamp's <see cref="Light"/> on its glass: the world is lit by the sun alone, so a
/// blinking indicator is seen by its lens glowing at the light's intensity.
/// </summary>
public sealed class LampGlow : Component
{
    private Light? lamp;
    private MeshRenderer? glass;
    private float shown = -1;

    /// <summary>The unlit glass.</summary>
    public Rgba Dim { get; set; } = Rgba.Hex("#8A5A1E");

    /// <summary>The glass at intensity 1.</summary>
    public Rgba Lit { get; set; } = Rgba.Hex("#FFB21E");

    protected override void Awake()
    {
        lamp = gameObject.GetComponent<Light>();
        glass = gameObject.GetComponent<MeshRenderer>();
        Show();
    }

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (lamp == null || glass == null)
        {
            return;
        }

        var level = lamp.enabled ? Math.Clamp(lamp.intensity, 0f, 1f) : 0f;
        if (level == shown)
        {
            return;
        }

        shown = level;
        var m = glass.material!;
        m.color = Rgba.Lerp(Dim, Lit, level);
        m.emissive = level > 0.01f;
    }
}
