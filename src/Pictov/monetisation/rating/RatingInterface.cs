using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Designer component of the first scene: the rating pop-up template.</summary>
public class RatingInterface : Component
{
}
