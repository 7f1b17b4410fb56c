using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Puzzle;

/// <summary>
/// One piece's snap: while its volume overlaps its own slot and the pointer has been let go,
/// the piece jumps to its place and its picking collider goes off, which marks it placed.
/// </summary>
public sealed class PuzzleCollisionCheck : Component
{
    public string? TargetCollider { get; set; }

    public Vector3 TargetPos { get; set; }

    public GameObject? ParentObj { get; set; }

    public AudioSource? Audio { get; set; }

    public string? SnapSound { get; set; }

    protected override void OnTriggerStay(Collider other)
    {
        if (ParentObj == null || other.gameObject.name != TargetCollider || Game.Prefs.GetInt(PrefKeys.CanFitThePuzzle) != 1)
        {
            return;
        }

        ParentObj.transform.position = TargetPos;
        if (ParentObj.GetComponent<BoxCollider2D>() is { enabled: true } picking)
        {
            picking.enabled = false;
            SceneAudio.Click(Audio, SnapSound, Game.Prefs);
        }
    }
}
