namespace Pictov.Monetisation;

/// <summary>The social SDK wrapper. The desktop has no social SDK.</summary>
public sealed class FacebookManager
{
    public void DoOnApplicationPause(bool paused)
    {
    }
}
