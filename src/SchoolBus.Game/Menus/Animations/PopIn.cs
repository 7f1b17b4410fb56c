using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;

namespace SchoolBus.Game.Menus.Animations;

/// <summary>Makes a panel spring up to full size each time it appears, on unscaled time so frozen screens still animate.</summary>
public sealed class PopIn : Component
{
    public float Seconds = 0.3f;

    public float FromScale = 0.7f;

    protected override void OnEnable()
    {
        Game.Tweens.Kill(gameObject);
        transform.localScale = new Vector3(FromScale, FromScale, 1);
        Game.Tweens.Scale(gameObject, Vector3.One, Seconds).SetEase(Ease.EaseOutBack).SetIgnoreTimeScale();
    }

    protected override void OnDisable()
    {
        if (gameObject.scene.Game != null)
        {
            Game.Tweens.Kill(gameObject);
        }

        transform.localScale = Vector3.One;
    }
}
