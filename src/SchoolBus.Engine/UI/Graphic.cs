using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>A widget that draws something and may take taps.</summary>
public abstract class Graphic : Component
{
    public Rgba color { get; set; } = Rgba.White;

    /// <summary>Whether taps stop here; a panel that takes taps keeps them from what lies behind it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Alpha of this widget times every enclosing <see cref="CanvasGroup"/>.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = color.A;
            for (var t = transform; t != null; t = t.Parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g != null)
                {
                    a *= g.alpha;
                }
            }

            return a;
        }
    }
}
