namespace Pictov.Monetisation;

/// <summary>Creates the location-data SDK's platform side and starts it.</summary>
public sealed class BNHuqNativeWrapper
{
    private IBNAndroidNative? m_huqAndroidNative;

    public BNHuqNativeWrapper()
    {
        Initialize();
    }

    public IBNAndroidNative? Native => m_huqAndroidNative;

    public void Initialize()
    {
        m_huqAndroidNative = new BNHuqAndroidNative();
        m_huqAndroidNative.Initialize();
    }
}
