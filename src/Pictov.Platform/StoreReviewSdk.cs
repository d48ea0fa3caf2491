using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Platform;

/// <summary>
/// The platform's in-app review flow on the desktop: there is no store sheet to show, so a request answers
/// with review information (or <see cref="RequestError"/> when set) and a launch is recorded, logged and
/// completed in the next frame.
/// </summary>
public sealed class StoreReviewSdk : NativePlugin
{
    public const string CLASS_NAME = "platform.review.ReviewManager";

    public StoreReviewSdk()
    {
        Method("requestReviewFlow", a =>
        {
            Requests++;
            var answer = Arg<Action<string?, INativeObject?>?>(a, 0, null);
            var error = RequestError;
            MainThread.Post(() => answer?.Invoke(error, error == null ? new ReviewInfo() : null));
        });
        Method("launchReviewFlow", a =>
        {
            Launches++;
            Log.Info("review flow stand-in: the player would be asked for a store review now");
            var done = Arg<Action?>(a, 1, null);
            MainThread.Post(() => done?.Invoke());
        });
    }

    /// <summary>An error the next request answers with, or null for review information.</summary>
    public string? RequestError { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public static StoreReviewSdk Register(PluginNativeBridge bridge)
    {
        var sdk = new StoreReviewSdk();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "create" ? sdk : null);
        return sdk;
    }

    private sealed class ReviewInfo : NativePlugin
    {
    }
}
