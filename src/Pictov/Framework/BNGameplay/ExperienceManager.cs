/*
 * Wraps the Experience component on the same object and announces its changes to listeners such as
 * the XP bar. An award goes through GiveXP, which lets Experience do the counting, then sends the
 * level-up, if there was one, and after it the bar's new fill. With m_saveBetweenBoots set, level
 * and XP are written after an award and read back in Init.
 */
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Game;

namespace BNGameplay;

/// <summary>The kit's experience owner: one <see cref="Experience"/>, its level and XP kept in save data on request.</summary>
public sealed class ExperienceManager : MonoSingleton<ExperienceManager>
{
    public delegate void LevelUpDelegate(int level);

    public delegate void FloatDelegate(float floatValue);

    public static LevelUpDelegate? LevelUp
    {
        get => State.m_levelUp;
        set => State.m_levelUp = value;
    }

    public static FloatDelegate? XPChanged
    {
        get => State.m_xpChanged;
        set => State.m_xpChanged = value;
    }

    [Pictov.Engine.Designer] internal bool m_saveBetweenBoots;

    private Experience? m_xp;

    public int Level => m_xp?.Level ?? 0;

    public int CurrentXP => m_xp?.CurrentXP ?? 0;

    public int MaxLevel => m_xp?.MaxLevel ?? 0;

    public float CurrentXPNormalized => m_xp?.CurrentXPNormalized ?? 0f;

    public static void SendLevelUpEvent(int level) => LevelUp?.Invoke(level);

    public static void SendXPChangedEvent(float value) => XPChanged?.Invoke(value);

    protected override void Init()
    {
        m_xp = SceneObject.GetComponent<Experience>() ?? SceneObject.AddComponent<Experience>();
        if (m_saveBetweenBoots)
        {
            // Experience.Init marks the component initialised, so its own OnCreate, should it run
            // later, does not reset the restored values to 0.
            m_xp.Init(Brenno.GetInt(BucketGameplaySubmodule.CURRENT_LEVEL, 0), Brenno.GetInt(BucketGameplaySubmodule.CURRENT_XP, 0));
        }
    }

    public void GiveXP(int xp)
    {
        if (m_xp == null)
        {
            return;
        }

        float bar;
        if (m_xp.GiveXP(xp))
        {
            // Sent before the XP event, so a listener already knows of the level-up when the full
            // bar arrives.
            SendLevelUpEvent(m_xp.Level);
            if (m_saveBetweenBoots)
            {
                Brenno.SetInt(BucketGameplaySubmodule.CURRENT_LEVEL, m_xp.Level);
            }

            // A level-up reports a full bar instead of the new level's fill, so the display can
            // finish the old level first.
            bar = 1f;
        }
        else
        {
            bar = m_xp.CurrentXPNormalized;
        }

        SendXPChangedEvent(bar);
        if (m_saveBetweenBoots)
        {
            Brenno.SetInt(BucketGameplaySubmodule.CURRENT_XP, m_xp.CurrentXP);
        }
    }

    // kept per world, so a new world starts with none attached
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public LevelUpDelegate? m_levelUp;
        public FloatDelegate? m_xpChanged;
    }
}
