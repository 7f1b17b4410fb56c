using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle by anchors, pivot and size, in canvas units (y up).
/// The object's local position (x, y) is the pivot's offset from the anchor point, so "local
/// position (-561, -71)" on a centred page means 561 left of and 71 below the page's centre.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: the plain size when both anchors meet.</summary>
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Anchors both corners to one point of the parent.</summary>
    public RectTransform Anchor(float x, float y)
    {
        anchorMin = new Vector2(x, y);
        anchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    internal RectTransform? ParentRect()
    {
        var p = transform.Parent;
        return p?.gameObject.GetComponent<RectTransform>();
    }

    /// <summary>The rectangle before any scale, in canvas units.</summary>
    public UiRect LayoutRect(Vector2 canvasSize)
    {
        var parent = ParentRect();
        var pr = parent?.LayoutRect(canvasSize) ?? new UiRect(0, 0, canvasSize.X, canvasSize.Y);
        var aMin = pr.Min + (pr.Size * anchorMin);
        var aMax = pr.Min + (pr.Size * anchorMax);
        var size = (aMax - aMin) + sizeDelta;
        var pivotPoint = aMin + ((aMax - aMin) * pivot) + anchoredPosition;
        var min = pivotPoint - (size * pivot);
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle as drawn: scaled about its pivot by its own and every parent's scale.</summary>
    public UiRect WorldRect(Vector2 canvasSize)
    {
        var rect = LayoutRect(canvasSize);
        for (var node = this; node != null; node = node.ParentRect())
        {
            var own = node.LayoutRect(canvasSize);
            var scale = node.transform.localScale;
            if (scale.X != 1f || scale.Y != 1f)
            {
                var pivotPoint = own.Min + (own.Size * node.pivot);
                rect = rect.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
            }
        }

        return rect;
    }

    /// <summary>Rotation about the pivot, in degrees, counter-clockwise (from the object's z rotation).</summary>
    public float RotationDegrees
    {
        get
        {
            var q = transform.localRotation;
            var z = MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.Y * q.Y) + (q.Z * q.Z))));
            return z * 180f / MathF.PI;
        }
    }
}
