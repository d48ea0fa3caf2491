using System.Globalization;
using Pictov.Engine;

namespace Pictov.Desktop.Scenes;

/// <summary>A round timer: a ring that empties clockwise and the seconds left, starting over when it runs out.</summary>
public sealed class Countdown : Component
{
    private double m_left;

    public float Seconds { get; set; } = 60f;

    public Image? Ring { get; set; }

    public Text? Label { get; set; }

    protected override void OnStart() => m_left = Seconds * 0.7;

    protected override void OnUpdate()
    {
        m_left -= Clock.DeltaTime;
        if (m_left <= 0)
        {
            m_left = Seconds;
        }

        if (Ring != null)
        {
            Ring.FillAmount = (float)(m_left / Seconds);
        }

        if (Label != null)
        {
            Label.Value = ((int)Math.Ceiling(m_left)).ToString(CultureInfo.InvariantCulture);
        }
    }
}
