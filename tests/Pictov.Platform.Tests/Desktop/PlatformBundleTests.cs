/*
 * Checks that PlatformBundle.WithAudio puts in the given audio device and hands over the host's
 * other instance properties as the very same objects.
 */
using Pictov.Desktop;
using Pictov.Engine.Platform;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Desktop;

public sealed class PlatformBundleTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheWindowsSoundJoinsEveryOtherServiceUnchanged()
    {
        var audio = SilentAudioDevice.Instance;

        var bundle = PlatformBundle.WithAudio(m_host.Services, audio);

        Assert.Same(audio, bundle.Audio);

        // a service added to the bundle later must be carried over too
        foreach (var property in typeof(PlatformServices).GetProperties().Where(p => !p.GetMethod!.IsStatic && p.Name != nameof(PlatformServices.Audio)))
        {
            // Same compares references, so a copied or wrapped service fails here, while null on
            // both sides passes.
            Assert.Same(property.GetValue(m_host.Services), property.GetValue(bundle));
        }
    }
}
