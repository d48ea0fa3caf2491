/*
 * PlayNext picks the next index and Play starts that movement, passing a callback that stores the
 * overshoot in m_timeOffset and calls PlayNext again, so the chain drives itself without an update
 * method. Both share m_current, m_backWards and m_timeOffset, and they call each other until the
 * offset falls inside a movement.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Chains the movements of one object into an endless sequence, handing each movement's overshoot to the
/// next; with ping-pong it turns back at either end.
/// </summary>
public sealed class Pattern : Component
{
    [Designer] internal float m_speedMultiplier = 1f;
    [Designer] internal float m_timeOffset;
    [Designer] internal bool m_pingpong;
    [Designer] internal bool m_playOnStart = true;

    private PatternMovement[] m_movements = [];
    /// <summary>
    /// Starts one before the first movement, because PlayNext steps before it plays.
    /// </summary>
    private int m_current = -1;
    private bool m_backWards;

    public int Current => m_current;

    public bool Backwards => m_backWards;

    protected override void OnCreate() => m_movements = SceneObject.GetComponents<PatternMovement>().ToArray();

    protected override void OnStart()
    {
        if (m_movements.Length == 0)
        {
            m_movements = SceneObject.GetComponents<PatternMovement>().ToArray();
        }

        if (m_playOnStart)
        {
            PlayNext();
        }
    }

    public void PlayPattern() => PlayNext();

    public void StopPattern()
    {
        if (m_current >= 0 && m_current < m_movements.Length)
        {
            // Stopping does not invoke the callback, so the chain ends here; m_current stays, and
            // PlayPattern goes on with the movement after it.
            m_movements[m_current].Stop(false);
        }
    }

    private void PlayNext()
    {
        if (m_movements.Length == 0)
        {
            return;
        }

        // a sequence with no playable time would skip for ever: such a pattern does not play
        if (m_movements.All(m => m.Duration <= 0f))
        {
            Log.Error($"pattern '{SceneObject.Name}': no movement has a duration");
            return;
        }

        m_current += m_backWards ? -1 : 1;
        if (m_backWards && m_current < 0)
        {
            m_backWards = false;
            m_current = 0;
        }
        else if (!m_backWards && m_current >= m_movements.Length)
        {
            if (m_pingpong)
            {
                m_backWards = true;
                // The last movement is played again, now backwards, and the first is likewise
                // repeated at the other end: three movements run 0, 1, 2, 2, 1, 0, 0, 1.
                m_current = m_movements.Length - 1;
            }
            else
            {
                m_current = 0;
            }
        }

        Play();
    }

    private void Play()
    {
        var movement = m_movements[m_current];
        var offset = m_timeOffset;
        if (offset < 0f)
        {
            // Stepping back cancels PlayNext's forward step, so the same movement is tried again.
            // An offset of -0.5 before a 2-second movement becomes 1.5, and it starts with half a
            // second left.
            m_current--;
            m_timeOffset = offset + movement.Duration;
            PlayNext();
        }
        else if (offset < movement.Duration)
        {
            void Finished(float overshoot)
            {
                m_timeOffset = overshoot;
                PlayNext();
            }

            if (m_backWards)
            {
                movement.PlayBackwards(Finished, offset, m_speedMultiplier);
            }
            else
            {
                movement.Play(Finished, offset, m_speedMultiplier);
            }
        }
        else
        {
            // The offset spans this whole movement, so it is skipped and the rest carried on: 2.5
            // against a duration of 2 leaves 0.5 for the next.
            m_timeOffset = offset - movement.Duration;
            PlayNext();
        }
    }
}
