using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Designer component of the first scene: the consent texts, version and pop-up template.</summary>
public class GDPRInterface : Component
{
}
