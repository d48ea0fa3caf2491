using Pictov.Engine;

namespace BNGameplay;

/// <summary>The capture scene's canvas: shows the level-complete screen when the interaction ends.</summary>
public sealed class CPICanvas : Component
{
    [Designer] public SceneObject? m_levelCompleteScreen;

    protected override void OnCreate() => CPICompletedEvent.CPILevelComplete += HandleLevelComplete;

    protected override void OnDestroy() => CPICompletedEvent.CPILevelComplete -= HandleLevelComplete;

    private void HandleLevelComplete() => m_levelCompleteScreen?.SetActive(true);
}
