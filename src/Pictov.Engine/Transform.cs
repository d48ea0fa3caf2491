/*
 * Keeps the local position, rotation and scale as the stored state and works out world values on
 * each read by walking up the parents, so nothing needs refreshing when an ancestor moves. The
 * tree is stored twice, as m_parent on the child and as m_children on the parent, and both must
 * change together; SetParent does this and also moves the object between scenes and root lists.
 * Subclasses take part through LocalMatrix, PivotOffsetInParent and the two change hooks. CopyFrom
 * followed by ReparentChildrenTo puts one transform in the place of another.
 */
using System.Numerics;

namespace Pictov.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the tree (parent and sibling order).
/// Every scene object has exactly one; UI objects carry the <c>RectTransform</c> subclass.
/// </summary>
public class Transform : Component
{
    private Transform? m_parent;
    /// <summary>
    /// Sibling order is the order of this list.
    /// </summary>
    internal readonly List<Transform> m_children = new();
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    public Transform? Parent
    {
        get => m_parent;
        // Assigning Parent keeps the world position and rotation, whereas SetParent called without
        // its second argument keeps the local values.
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent != null)
            {
                t = t.m_parent;
            }

            return t;
        }
    }

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    /// <summary>
    /// The live list, not a copy: reparenting a child inside a foreach over it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => m_children;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            OnLocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = value;
            OnLocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            OnLocalChanged();
        }
    }

    /// <summary>Rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles are not stored but derived from the quaternion, so a read may give other angles
        // than were set, for the same rotation.
        get => EulerMath.ToEuler(m_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    /// <summary>Matrix from this object's space to its parent's space.</summary>
    public virtual Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);

    /// <summary>Matrix from this object's space to world space.</summary>
    public Matrix4x4 LocalToWorld => m_parent == null ? LocalMatrix : LocalMatrix * m_parent.LocalToWorld;

    /// <summary>
    /// A scale of zero on any axis, here or in an ancestor, leaves no inverse, and the identity
    /// matrix is returned instead.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            // Vectors are rows in System.Numerics, so the fourth row of the matrix holds the
            // translation.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set
        {
            if (m_parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                // The world point is taken into the parent's space, then the subclass's offset is
                // removed, as LocalPosition does not include it. With no offset and an unrotated
                // parent at x = 10 with scale 2, world x = 14 gives local x = (14 - 10) / 2 = 2.
                LocalPosition = Vector3.Transform(value, m_parent.WorldToLocal) - PivotOffsetInParent();
            }
        }
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get => m_parent == null ? m_localRotation : m_parent.Rotation * m_localRotation;
        // Undoes the parent's rotation first, so that the getter's parent * local product gives
        // back the value.
        set => LocalRotation = m_parent == null ? value : Quaternion.Inverse(m_parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (product of local scales up the tree).</summary>
    public Vector3 LossyScale => m_parent == null ? m_localScale : m_localScale * m_parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Moves along the parent's axes, not this object's own, since the delta is added to the local
    /// position unrotated.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>Offset that a subclass adds to the local position when placing itself in its parent (layout rectangles).</summary>
    protected virtual Vector3 PivotOffsetInParent() => Vector3.Zero;

    /// <summary>
    /// Runs after each assignment to local position, rotation or scale, even when the value is the
    /// same. CopyFrom writes the fields directly and does not trigger it.
    /// </summary>
    protected virtual void OnLocalChanged()
    {
    }

    /// <summary>
    /// SetParent calls this once the links, the scene and any kept world position are in place, but
    /// before the active state is refreshed.
    /// </summary>
    protected internal virtual void OnParentChanged()
    {
    }

    public int GetSiblingIndex()
    {
        if (m_parent != null)
        {
            return m_parent.m_children.IndexOf(this);
        }

        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered in their scene's own list; a root outside any scene has no order, and
        // the call does nothing.
        var list = m_parent != null ? m_parent.m_children : SceneObject.Scene?.m_rootTransforms;
        if (list == null)
        {
            return;
        }

        list.Remove(this);
        // The index is the final place, clamped after the removal. In A, B, C, moving A to 1 gives
        // B, A, C, and int.MaxValue is clamped to 2, giving B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        World.Current.MarkTreeDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == m_parent)
        {
            return;
        }

        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // tree as it was. Passing the object itself is refused too. A loop of parents would make
        // Root and LocalToWorld run without end.
        for (var p = parent; p != null; p = p.m_parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");
            }
        }

        // Read while the old parent is still linked; after the relinking these would give values
        // under the new parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (m_parent != null)
        {
            m_parent.m_children.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        m_parent = parent;
        if (parent != null)
        {
            parent.m_children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene, asRoot: false);
        }
        else
        {
            // A detached object becomes a root of the scene it is already in, or of the active
            // scene when it has none.
            var scene = SceneObject.Scene ?? World.Current.ActiveScene;
            SceneObject.MoveToScene(scene, asRoot: true);
        }

        // Scale is not compensated: under a parent with another scale the object keeps its place
        // and rotation but changes its world size.
        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
        }

        OnParentChanged();
        World.Current.MarkTreeDirty();
        // Comes last, with the state from before the move, because the new ancestors may change
        // whether the object is active.
        SceneObject.RefreshActiveState(wasActive);
    }

    /// <summary>Finds a descendant by a path of names separated by "/", e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/Panel//Button" equals "Panel/Button" and still starts
            // here, not at the root; an empty path returns this transform.
            if (part.Length == 0)
            {
                continue;
            }

            if (part == "..")
            {
                current = current.m_parent;
                if (current == null)
                {
                    return null;
                }

                continue;
            }

            Transform? next = null;
            foreach (var c in current.m_children)
            {
                if (c.SceneObject.Name == part)
                {
                    // The first child of that name in sibling order is taken, with no going back:
                    // if two are called "Panel" and only the second holds "Button", "Panel/Button"
                    // gives null.
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so an object counts as a child of itself.
        for (var t = this; t != null; t = t.m_parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void CopyFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        m_parent = other.m_parent;
        // The children move to this list but their m_parent still points to the other transform
        // until ReparentChildrenTo runs.
        m_children.AddRange(other.m_children);
        other.m_children.Clear();
        if (m_parent != null)
        {
            var i = m_parent.m_children.IndexOf(other);
            if (i >= 0)
            {
                // Takes the other's slot in the parent's list, so the sibling order stays the
                // same.
                m_parent.m_children[i] = this;
            }
        }
    }

    internal void ReparentChildrenTo(Transform newTransform)
    {
        // Goes through the new transform's list, since CopyFrom has already emptied the old one.
        foreach (var c in newTransform.m_children)
        {
            c.m_parent = newTransform;
        }
    }
}
