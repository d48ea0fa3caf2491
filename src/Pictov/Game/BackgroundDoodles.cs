using Pictov.Engine;

namespace Pictov.Game;

/// <summary>The doodles drawn over the shared background: one copy of its template, made with it.</summary>
public sealed class BackgroundDoodles : Component
{
    [Designer]
    internal Template? m_bg;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_bg?.Instantiate(Transform);
    }
}
