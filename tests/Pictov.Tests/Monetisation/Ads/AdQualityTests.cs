/*
 * Checks when ISQualityManager starts its companion and which consent answers it passes on. Setup
 * puts the settings, the stored player and the server in place first; the manager is then built
 * with the host's native bridge, which returns the recording companion. The order of that
 * companion's Reports is part of what is checked.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Monetisation;
using Pictov.Platform;
using Pictov.Settings;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Ads;

/// <summary>The ad-quality companion's starter over the desktop stand-in, which records what it would report.</summary>
public sealed class AdQualityTests : IDisposable
{
    private const string APP_KEY = "app-key";
    private const string PLAYER = "player-7";

    private readonly HeadlessHost m_host = new();
    private readonly AdQualityPlugin m_companion = new();

    /// <summary>
    /// The factory returns the same instance each time, so the tests can inspect the very companion
    /// the manager talks to.
    /// </summary>
    public AdQualityTests() => m_host.NativeBridge.Register(AdQualityPlugin.CLASS_NAME, _ => m_companion);

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A null adQuality leaves out the whole settings block, while false keeps the block with the
    /// switch off. The player id is stored before the server is initialised.
    /// </summary>
    private void Setup(bool? adQuality, bool withPlayer)
    {
        var tree = new GameSettings { adSettingsIronSource = adQuality is { } on ? new AdSettingsIronSource { adQuality = on } : null };
        var settings = new GameSettingsManager();
        settings.Initialise(new FixedSettings(tree));
        m_host.World.Services.Provide(settings);
        if (withPlayer)
        {
            m_host.Preferences.SetString(BNServer.Server.AuthDetails.AUTH_PLAYER_ID, PLAYER);
        }

        var server = BackendClients.New();
        server.Initialise(null);
        m_host.World.Services.ProvideServer(server: server);
    }

    /// <summary>
    /// A player is present in both cases, so the switch alone explains the silence.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    public void Switched_off_or_without_its_settings_the_companion_is_never_started_nor_told_the_consent(bool? adQuality)
    {
        Setup(adQuality, withPlayer: true);

        var quality = new ISQualityManager(APP_KEY, m_host.NativeBridge);
        quality.SetConsent(true);

        Assert.False(quality.AdQualityEnabled);
        Assert.Empty(m_companion.Reports);
    }

    [Fact]
    public void With_a_player_it_starts_at_once_with_the_players_id_and_passes_each_consent_on()
    {
        Setup(true, withPlayer: true);

        var quality = new ISQualityManager(APP_KEY, m_host.NativeBridge);
        quality.SetConsent(false);

        Assert.True(m_companion.Initialised);
        Assert.Equal(APP_KEY, m_companion.AppKey);
        Assert.Equal(PLAYER, m_companion.UserId);
        Assert.Equal(ISQualityManager.LOG_LEVEL, m_companion.LogLevel);
        Assert.False(m_companion.TestMode);
        // The report spells out level 3, so a change to LOG_LEVEL must be made here too.
        Assert.Equal(new[] { "initialize user=" + PLAYER + " logLevel=3 testMode=False", "consent refused" }, m_companion.Reports);
    }

    [Fact]
    public void Without_a_player_it_waits_for_the_new_player_and_a_consent_before_that_still_reaches_it()
    {
        Setup(true, withPlayer: false);

        var quality = new ISQualityManager(APP_KEY, m_host.NativeBridge);
        quality.SetConsent(true);
        Assert.False(quality.Initialised);

        ServerEvents.SendNewPlayerEvent(null);

        Assert.True(quality.Initialised);
        // Consent is forwarded at once, ahead of the start. The user is blank because the event is
        // raised with null and no player id was stored.
        Assert.Equal(new[] { "consent given", "initialize user= logLevel=3 testMode=False" }, m_companion.Reports);
    }

    private sealed class FixedSettings(GameSettings tree) : GameSettingsManager.IDelegate
    {
        public GameSettings? GetGameSettings() => tree;
    }
}
