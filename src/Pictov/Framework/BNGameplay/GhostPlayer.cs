using System.Numerics;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Replays one recorded ghost through its controller: a playback clock of its own, the recorded pose
/// interpolated for that time (blended in from where the object stood at first) and the events of the frames
/// passed since the last step. Every player starts over on <see cref="SendGhostResetEvent"/>.
/// </summary>
public sealed class GhostPlayer : Component
{
    public delegate void BasicDelegate();

    public static BasicDelegate? GhostReset
    {
        get => State.m_ghostReset;
        set => State.m_ghostReset = value;
    }

    private IGhostPlayer? m_aiController;
    private GhostManager.GhostData? m_ghostData;
    private Vector3 m_initialPos;
    private float m_rubberBandSpeedControl = 1f;
    private float m_time;
    private int m_lastFrame;
    private float m_topSpeedModifier = 1f;
    [Designer] internal float m_lerpTime = 3f;
    [Designer] internal bool m_fixedUpdate = true;
    private bool m_doRubberBanding;
    private bool m_warnedNoController;

    public float LerpTime => m_lerpTime;

    /// <summary>The playback clock in seconds.</summary>
    public float PlaybackTime => m_time;

    /// <summary>The speed factor of the last step.</summary>
    public float SpeedControl => m_rubberBandSpeedControl;

    public bool IsPlaying => m_ghostData != null;

    public static void SendGhostResetEvent() => GhostReset?.Invoke();

    public void RegisterAIController(IGhostPlayer? ai) => m_aiController = ai;

    /// <summary>Plays the recording from where the clock stands (0 after a start or reset).</summary>
    public void StartPlayback(GhostManager.GhostData? ghostData)
    {
        if (ghostData != null && !(ghostData.m_frameRate > 0f && float.IsFinite(ghostData.m_frameRate)))
        {
            // a recording without a usable frame rate would hold the ghost on its first frame for ever
            Log.Error($"ghost {ghostData.m_fileName}: frame rate {ghostData.m_frameRate} cannot be played");
            return;
        }

        m_ghostData = ghostData;
    }

    /// <summary>Moves the clock back; events already delivered are not delivered again.</summary>
    public void Rewind(float timeToRewind) => m_time = MathF.Max(m_time - timeToRewind, 0f);

    /// <summary>Replayed ghosts keep the recorded pace at the top: the asked factor is not applied.</summary>
    public void SetSpeedModifier(float a) => m_topSpeedModifier = 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        GhostReset += GameplayEvents_RestartedGame;
    }

    protected override void OnStart()
    {
        base.OnStart();
        ResetPlayback();
    }

    protected override void OnDestroy()
    {
        GhostReset -= GameplayEvents_RestartedGame;
        base.OnDestroy();
    }

    protected override void OnFixedUpdate()
    {
        if (m_fixedUpdate)
        {
            Step(Clock.FixedDeltaTime);
        }
    }

    protected override void OnLateUpdate()
    {
        if (!m_fixedUpdate)
        {
            Step(Clock.DeltaTime);
        }
    }

    private void GameplayEvents_RestartedGame() => ResetPlayback();

    private void ResetPlayback()
    {
        m_time = 0f;
        m_lastFrame = 0;
        m_initialPos = Transform.Position;
        m_doRubberBanding = GhostManager.RubberBandingOnPlay;
    }

    /// <summary>One playback step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        var data = m_ghostData;
        if (data == null)
        {
            return;
        }

        if (m_aiController == null)
        {
            if (!m_warnedNoController)
            {
                m_warnedNoController = true;
                Log.Error($"ghost {data.m_fileName}: no controller to play it through");
            }

            return;
        }

        if (!m_aiController.IsMoving())
        {
            return;
        }

        var speed = (m_doRubberBanding ? m_aiController.RubberbandingValue() : 1f) * m_topSpeedModifier;
        m_rubberBandSpeedControl = speed;
        m_time += speed * dt;

        var frames = data.m_frames;
        var f = m_time * data.m_frameRate;
        if (!(f < frames.Count - 1))
        {
            m_aiController.Finish();
            m_ghostData = null;
            return;
        }

        var i = Math.Max(0, (int)f);
        var a = frames[i];
        var b = frames[i + 1];
        var w = Math.Clamp(f - i, 0f, 1f);

        List<GhostManager.Metadata>? metadata = null;
        if (i > m_lastFrame)
        {
            for (var k = m_lastFrame + 1; k <= i; k++)
            {
                TriggerEvents(frames[k].events, frames[k].metadata);
            }

            m_lastFrame = i;
            metadata = frames[i].metadata;
        }

        var rotation = Quaternion.Lerp(a.rotation, b.rotation, w);
        var position = a.position + ((b.position - a.position) * w);
        if (m_time < m_lerpTime)
        {
            var blend = Math.Clamp(m_time / m_lerpTime, 0f, 1f);
            position = m_initialPos + ((position - m_initialPos) * blend);
        }

        m_aiController.SetRecordData(position, rotation, metadata);
    }

    private void TriggerEvents(int mask, List<GhostManager.Metadata>? metadata)
    {
        for (var e = 0; e < 32; e++)
        {
            if ((mask & (1 << e)) != 0)
            {
                m_aiController!.TriggerEvent(e, metadata);
            }
        }
    }

    // kept per world, so a new world starts with none attached
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public BasicDelegate? m_ghostReset;
    }
}
