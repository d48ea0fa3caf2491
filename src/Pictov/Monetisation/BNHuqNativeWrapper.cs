/*
 * Constructing the wrapper creates the recorder and starts it at once, with no separate call
 * needed. Calling Initialize again builds and starts a new recorder in place of the held one.
 */
using Pictov.Engine.Platform;

namespace Pictov.Monetisation;

/// <summary>Creates the location-data SDK's platform side and starts it.</summary>
public sealed class BNHuqNativeWrapper
{
    private readonly INativeBridge m_bridge;
    private IBNAndroidNative? m_huqAndroidNative;

    public BNHuqNativeWrapper(INativeBridge bridge)
    {
        m_bridge = bridge;
        Initialize();
    }

    public IBNAndroidNative? Native => m_huqAndroidNative;

    public void Initialize()
    {
        m_huqAndroidNative = new BNHuqAndroidNative(m_bridge);
        m_huqAndroidNative.Initialize();
    }
}
