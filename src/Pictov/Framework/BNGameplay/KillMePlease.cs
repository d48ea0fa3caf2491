using Pictov.Engine;

namespace BNGameplay;

/// <summary>Removes its object a set time after it appears (or after its first frame).</summary>
public class KillMePlease : Component
{
    public bool m_onAwake = true;
    public float m_killTime;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_onAwake)
        {
            StartRoutine(KillAfter());
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!m_onAwake)
        {
            StartRoutine(KillAfter());
        }
    }

    private System.Collections.IEnumerator KillAfter()
    {
        if (m_killTime > 0f)
        {
            yield return new WaitSeconds(m_killTime);
        }

        World.Destroy(SceneObject);
    }
}
