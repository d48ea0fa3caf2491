using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>Designer component of the first scene: the ads systems' templates (reward-ad blocker, interstitial clear, ad-break pop-up, banner background, native views).</summary>
public class AdsInterface : Component
{
}
