using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Marks the little "ad" icon the native ad view shows; it has no behaviour of its own.</summary>
public sealed class AndroidAdIcon : Component
{
    protected override void OnCreate()
    {
    }
}
