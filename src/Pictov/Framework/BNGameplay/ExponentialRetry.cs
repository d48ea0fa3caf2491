namespace BNGameplay;

/// <summary>A retry timer whose waits grow along a fixed table: 5, 15, 35, then 60 seconds until reset.</summary>
public sealed class ExponentialRetry
{
    private readonly Action m_triggerCallback;
    private readonly int m_maxPow;
    private float m_retryTimer;
    private float m_retryPow;

    public ExponentialRetry(Action callback, int maxPow)
    {
        m_triggerCallback = callback;
        m_maxPow = maxPow;
    }

    /// <summary>The largest power asked for at construction; the delay table, not this, bounds the waits.</summary>
    public int MaxPow => m_maxPow;

    /// <summary>Seconds left of the running wait; 0 or less when none runs.</summary>
    public float TimeLeft => m_retryTimer;

    public void StartRetryTimer()
    {
        m_retryTimer = Delay((int)m_retryPow);
        m_retryPow += 1f;
    }

    public void Update(float time)
    {
        if (m_retryTimer <= 0f)
        {
            return;
        }

        m_retryTimer -= time;
        if (m_retryTimer <= 0f)
        {
            m_triggerCallback();
        }
    }

    public void ResetPow() => m_retryPow = 0f;

    /// <summary>The wait after this many earlier ones: 5, 15, 35, then 60 seconds from the fourth on.</summary>
    private static float Delay(int earlier) => earlier switch
    {
        <= 0 => 5f,
        1 => 15f,
        2 => 35f,
        _ => 60f,
    };
}
