using Pictov.Engine;

namespace BNGameplay;

/// <summary>Staggers the shake of the upgrade buttons below it into a wave.</summary>
public sealed class UpgradeButtonGroup : BNCore.Utils.BaseBehaviour
{
    [Designer] internal float m_waveButtonDelay = 0.3f;
    [Designer] internal float m_waveDelay = 2.5f;

    protected override void OnStart()
    {
        base.OnStart();
        var buttons = SceneObject.GetComponentsInChildren<UpgradeButton>();
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].SetWaveAnimParams(i, m_waveButtonDelay, m_waveDelay);
        }
    }
}
