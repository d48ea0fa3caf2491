using System.Collections;
using BNCore;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>Puts the player on a chosen level and stage when a test scene starts, once the game core is up.</summary>
public class LevelStageOverrider : Component
{
    public int level;
    public int stage;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!TryApply())
        {
            StartRoutine(ApplyWhenReady());
        }
    }

    private IEnumerator ApplyWhenReady()
    {
        while (!TryApply())
        {
            yield return null;
        }
    }

    private bool TryApply()
    {
        var core = Vidurado.GameCore;
        if (core == null)
        {
            return false;
        }

        core.ProgressManager.OverrideLevel(level);
        core.ProgressManager.OverrideStage(stage);
        World.Destroy(SceneObject);
        return true;
    }
}
