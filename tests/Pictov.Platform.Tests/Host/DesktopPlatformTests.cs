/*
 * Checks the bundle of services that DesktopPlatform.Create builds from its options, using
 * temporary folders for the player's data and the assets. A second run of the game is played by
 * calling Create again with the same options, so whatever the second bundle reads must have come
 * from disk. The asset folder has to exist before Create is called, which is why the tests first
 * write a file into it.
 */
using Pictov.Platform.Tests.Support;
using Pictov.Testing;

namespace Pictov.Platform.Tests.Host;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly TempFolder m_dir = new();

    public void Dispose()
    {
        m_dir.Dispose();
        m_host.Dispose();
    }

    [Fact]
    public void The_desktop_bundle_keeps_the_players_data_under_its_root_across_runs()
    {
        m_dir.Write("assets/Configs/settings.json", "{}");
        var options = new DesktopPlatformOptions { DataRoot = m_dir["home"], AssetRoot = m_dir["assets"], Seed = 7 };

        var first = DesktopPlatform.Create(options);
        first.Preferences.SetInt("COMPLETED_FTUE", 1);
        // Saved explicitly, as the second bundle can only see what has reached the disk.
        first.Preferences.Save();
        first.ProtectedStore.Set("authCreationKey", "k");
        first.Files.WriteAllText(first.Folders.PersistentDataPath + "/vessa_cache.dat.gz1", "cache");

        var second = DesktopPlatform.Create(options);
        Assert.Equal(1, second.Preferences.GetInt("COMPLETED_FTUE"));
        Assert.Equal("k", second.ProtectedStore.Get("authCreationKey"));
        Assert.Equal("cache", second.Files.ReadAllText(second.Folders.PersistentDataPath + "/vessa_cache.dat.gz1"));
        Assert.True(second.Assets.Exists("Configs/settings.json"));
        Assert.StartsWith(m_dir["home"], second.Folders.TemporaryCachePath);
        // Both generators start from seed 7 and each makes its first draw here, so the numbers
        // agree. An extra draw on one side alone would put them out of step.
        Assert.Equal(first.Random.Next(0, 1000), second.Random.Next(0, 1000));
        Assert.True(Enum.IsDefined(second.Reachability.Reachability));
        Assert.InRange(second.Time.NowEpochMs, 1704067200000, long.MaxValue);
    }

    [Fact]
    public void A_game_started_from_a_notification_reads_it_as_the_one_it_was_opened_from()
    {
        m_dir.Write("assets/Configs/settings.json", "{}");
        var options = new DesktopPlatformOptions { DataRoot = m_dir["home"], AssetRoot = m_dir["assets"], OpenedFromNotification = "Ada" };

        var services = DesktopPlatform.Create(options);

        Assert.Equal("Ada", services.NativeBridge.CallStatic(LocalNotificationsPlugin.CLASS_NAME, "GetLastNotificationIntent"));
    }

    [Fact]
    public void Without_an_asset_folder_the_host_is_told_plainly()
    {
        var options = new DesktopPlatformOptions { DataRoot = m_dir["home"], AssetRoot = m_dir["nowhere"] };
        // The data folder is given as usual, so the missing asset folder alone causes the
        // exception.
        Assert.Throws<DirectoryNotFoundException>(() => DesktopPlatform.Create(options));
    }
}
