/*
 * Checks how VendorID picks, stores and repeats its id. Most tests use the in-memory store below,
 * which the constructor places in the static VendorID.Store; the start-up test clears it so that
 * the id comes out of the facade's save data instead. Setting Saved to null plays the part of an
 * erase, and the host's clock is moved by hand so that ids built from the time can differ.
 */
using System.Globalization;
using Pictov.Core;
using Pictov.Testing;

namespace Pictov.Tests.Core.Save;

public sealed class VendorIDTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly Store m_store = new();

    public VendorIDTests() => VendorID.Store = m_store;

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_device_with_an_identifier_gets_the_same_id_after_its_save_data_is_erased()
    {
        m_store.Device = "device-123";

        var first = VendorID.get;
        Assert.Equal("9E9C8B5A2D5C7AB1E7A5B8E1FB6B4E0C".Length, first.Length);
        Assert.Equal(first, m_store.Saved);
        Assert.Equal(BNCore.Encryption.CalculateMD5Hash("device-123"), first);

        // The clock moves along with the erase, so an id that depended on the time would come out
        // different here.
        m_store.Saved = null;
        m_host.Time.NowEpochMs += 1000;
        Assert.Equal(first, VendorID.get);
    }

    [Fact]
    public void A_device_without_an_identifier_gets_a_new_random_id_only_after_an_erase()
    {
        var first = VendorID.get;
        Assert.StartsWith("com.brenno.pictov:", first, StringComparison.Ordinal);
        Assert.Equal(first, VendorID.get);

        m_store.Saved = null;
        // One millisecond is enough: the id carries the hash of the epoch time, so the two ids
        // differ whatever the random number after it is.
        m_host.Time.NowEpochMs += 1;
        var second = VendorID.get;
        Assert.StartsWith("com.brenno.pictov:", second, StringComparison.Ordinal);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void After_start_up_the_id_is_kept_in_the_save_data()
    {
        VendorID.Store = null;

        // the host names the device before start-up, which already reads the id (attribution's customer id)
        VendorID.DeviceUniqueIdentifierSource = () => "machine-7";
        new Pictov.Tests.Core.Startup.FirstScene().Boot(m_host);

        var id = VendorID.get;

        Assert.Equal(BNCore.Encryption.CalculateMD5Hash("machine-7"), id);
        Assert.Equal(id, BNCore.Vidurado.Core!.GetString(VendorID.VENDOR_ID_KEY, null));
        // A fresh calculation would now hash "another", so an unchanged id proves the saved value
        // wins over the device.
        VendorID.DeviceUniqueIdentifierSource = () => "another";
        Assert.Equal(id, VendorID.get);
    }

    [Fact]
    public void A_stored_empty_id_is_kept()
    {
        // Only null counts as nothing saved. If empty did too, the device hash would be returned
        // here.
        m_store.Saved = string.Empty;
        m_store.Device = "device-123";

        Assert.Equal(string.Empty, VendorID.get);
    }

    [Fact]
    public void The_random_id_reads_the_same_in_every_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a number formatted by the current culture would
            // read like 0,5.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            for (var i = 0; i < 20; i++)
            {
                var id = VendorID.GetRandomVendorID();
                var prefix = "com.brenno.pictov:" + BNCore.Encryption.CalculateMD5Hash(m_host.Time.NowEpochMs.ToString(CultureInfo.InvariantCulture));
                Assert.StartsWith(prefix, id, StringComparison.Ordinal);
                var number = id[prefix.Length..];
                Assert.DoesNotContain(",", number, StringComparison.Ordinal);
                Assert.InRange(float.Parse(number, CultureInfo.InvariantCulture), 0f, 1f);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private sealed class Store : VendorID.IStore
    {
        public string? Saved { get; set; }

        /// <summary>
        /// Starts as a device without an identifier; a test that wants the hashed id sets its own.
        /// </summary>
        public string Device { get; set; } = VendorID.NO_DEVICE_ID;

        public string DeviceUniqueIdentifier => Device;

        public string? GetSavedVendorID() => Saved;

        public void SaveVendorID(string vendorID) => Saved = vendorID;
    }
}
