using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;

namespace SchoolBus.Game.Core;

/// <summary>Keeps a decoration moving for as long as its screen is open: a bob back and forth, or a trip that starts over.</summary>
public sealed class Drift : Component
{
    /// <summary>How far the object travels from where the scene put it.</summary>
    public Vector3 offset;

    public float seconds = 1f;

    /// <summary>True swings back and forth; false starts each trip again from the beginning.</summary>
    public bool pingPong = true;

    public Ease ease = Ease.EaseInOutSine;

    protected override void Start()
    {
        var from = transform.localPosition;
        Game.Tweens.MoveLocal(gameObject, from + offset, seconds)
            .From(from)
            .SetEase(ease)
            .SetLoops(-1, pingPong ? LoopType.PingPong : LoopType.Restart);
    }
}
