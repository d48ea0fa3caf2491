/*
 * The constructor fills a queue with inactive copies; GetElement takes one out, reparents and
 * activates it, and ReturnElement puts it back. Copies in use are not tracked, so the pool relies
 * on its users to hand them back.
 */
using Pictov.Engine;

namespace BNGameplay;

/// <summary>
/// Reusable copies of a template, so play does not create and destroy scene objects: idle copies wait,
/// inactive, under the default parent and are handed out oldest first; a dynamic pool makes one more when empty.
/// </summary>
public sealed class Pool<T>
    where T : Component
{
    private readonly Queue<T> m_elements = new();
    private readonly Template m_template;
    private readonly bool m_dynamicSize;
    private readonly Transform? m_defaultParent;

    public Pool(bool dynamicSize, Template template, int initialSize, Transform? defaultParent)
    {
        m_dynamicSize = dynamicSize;
        m_template = template;
        m_defaultParent = defaultParent;
        for (var i = 0; i < initialSize; i++)
        {
            var element = Copy(false);
            // Failed copies are skipped, so IdleCount can start below initialSize.
            if (element != null)
            {
                element.SceneObject.SetActive(false);
                m_elements.Enqueue(element);
            }
        }
    }

    public int IdleCount => m_elements.Count;

    public T? GetElement() => GetElement(m_defaultParent, true);

    /// <summary>
    /// Gives null when a fixed-size pool is empty or a new copy cannot be made. A null parent means
    /// the default one.
    /// </summary>
    public T? GetElement(Transform? newParent, bool worldPositionStays)
    {
        newParent ??= m_defaultParent;
        T? element = null;
        if (m_elements.Count > 0)
        {
            element = m_elements.Dequeue();
        }
        else if (m_dynamicSize)
        {
            element = Copy(worldPositionStays);
        }

        if (element != null)
        {
            // Reparented while still inactive if it came from the queue, so whatever reacts to
            // activation finds it in place.
            element.Transform.SetParent(newParent, worldPositionStays);
            element.SceneObject.SetActive(true);
        }

        return element;
    }

    /// <summary>
    /// Return a copy once per handout: a second return would queue it twice and give it to two
    /// users.
    /// </summary>
    public void ReturnElement(T component)
    {
        component.Transform.SetParent(m_defaultParent, true);
        m_elements.Enqueue(component);
        component.SceneObject.SetActive(false);
    }

    /// <summary>Destroys the idle copies; copies in use are left alone.</summary>
    public void Clear()
    {
        while (m_elements.Count > 0)
        {
            var element = m_elements.Dequeue();
            // An idle copy may already have been destroyed, for example along with its parent.
            if (element.IsAlive)
            {
                World.Destroy(element.SceneObject);
            }
        }
    }

    private T? Copy(bool worldPositionStays)
    {
        var copy = m_template.Instantiate();
        if (copy == null)
        {
            return null;
        }

        copy.Name = m_template.Name;
        copy.Transform.SetParent(m_defaultParent, worldPositionStays);
        var element = copy.GetComponent<T>();
        if (element == null)
        {
            Log.Error($"pool: the template '{m_template.Name}' has no {typeof(T).Name}");
            // A copy without the component is useless to the pool, so it is destroyed rather than
            // left in the scene, and the caller gets null.
            World.Destroy(copy);
        }

        return element;
    }
}
