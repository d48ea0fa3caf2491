namespace BNCore.Utils;

/// <summary>Whether the app has begun to quit, per singleton type.</summary>
public sealed class ApplicationQuitting
{
    public bool quitting;
}
