namespace Pictov.Monetisation;

/// <summary>The crash-report SDK wrapper. The desktop reports crashes to the engine log only.</summary>
public sealed class FirebaseManager
{
    public void DoOnApplicationPause(bool paused)
    {
    }
}
