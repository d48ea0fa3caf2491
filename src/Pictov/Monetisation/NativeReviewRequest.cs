using System.Collections;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>The platform's in-app review flow: ask for the review information, then launch the flow with it.</summary>
public static class NativeReviewRequest
{
    public const float RETRY_OFFSET = 0.5f;

    public const string REVIEW_SDK_CLASS = "platform.review.ReviewManager";
    public const string CREATE = "create";
    public const string REQUEST_REVIEW_FLOW = "requestReviewFlow";
    public const string LAUNCH_REVIEW_FLOW = "launchReviewFlow";

    /// <summary>Waits one frame; kept for callers of the older review request.</summary>
    public static IEnumerator RequestReview()
    {
        yield return null;
    }

    /// <summary>Whatever the flow answers, nothing follows it: errors end the routine quietly.</summary>
    public static IEnumerator ReviewFlow(INativeBridge bridge)
    {
        if (bridge.CallStatic(REVIEW_SDK_CLASS, CREATE) is not INativeObject manager)
        {
            Log.Info("no in-app review flow on this device");
            yield break;
        }

        var requested = false;
        string? error = null;
        INativeObject? info = null;
        Action<string?, INativeObject?> onInfo = (e, i) =>
        {
            error = e;
            info = i;
            requested = true;
        };
        manager.Call(REQUEST_REVIEW_FLOW, onInfo);
        yield return new WaitUntil(() => requested);
        if (!string.IsNullOrEmpty(error) || info == null)
        {
            Log.Info($"in-app review not available: {error ?? "no review information"}");
            yield break;
        }

        var launched = false;
        Action onDone = () => launched = true;
        manager.Call(LAUNCH_REVIEW_FLOW, info, onDone);
        yield return new WaitUntil(() => launched);
    }
}
