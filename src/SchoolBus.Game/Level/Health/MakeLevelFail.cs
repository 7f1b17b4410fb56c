using SchoolBus.Engine.Scenes;
using SchoolBus.Game.Core;

namespace SchoolBus.Game.Level.Health;

/// <summary>An unconditional time limit: a scene holding it fails by time 31 s of game time after it starts.</summary>
public sealed class MakeLevelFail : Component
{
    public const float FailAfterSeconds = 31f;
    public const int TimeUpReason = 1;

    public void LevelFail()
    {
        Game.Prefs.SetInt(PrefKeys.LevelFailCond, TimeUpReason);
        Game.Scenes.Load(SceneNames.LevelFailed);
    }

    protected override void Start() => Invoke(nameof(LevelFail), FailAfterSeconds);
}
