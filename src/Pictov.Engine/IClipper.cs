using System.Numerics;

namespace Pictov.Engine;

/// <summary>Something that hides the part of its subtree outside it, from the pointer as from the eye.</summary>
public interface IClipper
{
    /// <summary>Whether the screen point is cut away for everything below the clipper.</summary>
    bool Clips(Vector2 screenPoint);
}
