namespace Pictov.Monetisation;

/// <summary>A platform implementation of an outside SDK that only needs starting.</summary>
public interface IBNAndroidNative
{
    void Initialize();
}
