namespace Pictov.Engine;

/// <summary>
/// A drawable outside the UI (a sprite, a line) with a material whose colour tints it. <see cref="SharedMaterial"/>
/// may be shared with others; <see cref="Material"/> is this drawable's own copy, made the first time it is
/// asked for, so changing it (a colour tween) leaves the others alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material? m_shared;
    private bool m_ownCopy;

    public Material? SharedMaterial
    {
        get => m_shared;
        set
        {
            m_shared = value;
            m_ownCopy = false;
        }
    }

    /// <summary>This drawable's own material (a copy of the shared one, or a new white one).</summary>
    public Material Material
    {
        get
        {
            if (!m_ownCopy || m_shared == null)
            {
                m_shared = m_shared != null ? new Material(m_shared) : new Material();
                m_ownCopy = true;
            }

            return m_shared;
        }
        set
        {
            m_shared = value;
            m_ownCopy = true;
        }
    }

    /// <summary>The material's colour multiplied into <paramref name="color"/>.</summary>
    protected Color Tinted(Color color) => color * Material.TintOf(m_shared);
}
