using Pictov.Engine;

/// <summary>Base of components that read their transform often: it is looked up once and kept.</summary>
public abstract class BaseBehaviour : Component
{
    private Transform? m_cashedTransform;

    public Transform CachedTransform => m_cashedTransform ??= Transform;
}
