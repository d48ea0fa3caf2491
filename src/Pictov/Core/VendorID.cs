using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using BNCore;
using BNCore.Utils;
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// The per-install identifier that analytics, attribution, crash reports, cross-promotion counters and
/// backend requests carry. Built on first use from the device's unique identifier (its MD5), or from the time
/// and a random number when the device has none, and kept in save data under "vendor_id".
/// </summary>
public static class VendorID
{
    public const string VENDOR_ID_KEY = "vendor_id";

    /// <summary>What the platform reports when the device has no unique identifier.</summary>
    public const string NO_DEVICE_ID = "n/a";

    public const string RANDOM_ID_PREFIX = "com.brenno.pictov:";

    /// <summary>Where the id is kept and where the device identifier comes from.</summary>
    public interface IStore
    {
        /// <summary>The stored id; null when none is stored.</summary>
        string? GetSavedVendorID();

        void SaveVendorID(string vendorID);

        /// <summary>The device's unique identifier, or "n/a".</summary>
        string DeviceUniqueIdentifier { get; }
    }

    /// <summary>
    /// Where the id is kept: the save data reached through the core access object unless something else is set
    /// (null puts that back).
    /// </summary>
    [AllowNull]
    public static IStore Store
    {
        get => State.m_store ??= new SaveDataStore();
        set => State.m_store = value;
    }

    /// <summary>
    /// The device's unique identifier as the platform reports it; "n/a" (none) until the host gives one, so a
    /// desktop without one gets a random id that lives in its save data.
    /// </summary>
    public static Func<string>? DeviceUniqueIdentifierSource
    {
        get => State.m_deviceUniqueIdentifierSource;
        set => State.m_deviceUniqueIdentifierSource = value;
    }

    /// <summary>The identifier: the stored one (even empty), else a new one, stored for the next save.</summary>
#pragma warning disable IDE1006 // the accessor keeps the name callers know it by
    public static string get
#pragma warning restore IDE1006
    {
        get
        {
            var store = Store;
            var saved = store.GetSavedVendorID();
            if (saved != null)
            {
                return saved;
            }

            var device = store.DeviceUniqueIdentifier;
            var id = string.IsNullOrEmpty(device) || device == NO_DEVICE_ID ? GetRandomVendorID() : Md5Hex(device);
            store.SaveVendorID(id);
            return id;
        }
    }

    /// <summary>"com.brenno.pictov:" + MD5 of the device time's decimal text + a random number in [0, 1].</summary>
    public static string GetRandomVendorID() =>
        RANDOM_ID_PREFIX + Md5Hex(TimeUtils.GetEpochTimeMills().ToString(CultureInfo.InvariantCulture))
        + Rng.Value.ToString(CultureInfo.InvariantCulture);

    private static string Md5Hex(string text) => Encryption.CalculateMD5Hash(text);

    /// <summary>The device bucket of the save data, through the service facade.</summary>
    private sealed class SaveDataStore : IStore
    {
        public string DeviceUniqueIdentifier => DeviceUniqueIdentifierSource?.Invoke() ?? NO_DEVICE_ID;

        public string? GetSavedVendorID() => Vidurado.Core?.GetString(VENDOR_ID_KEY, null);

        public void SaveVendorID(string vendorID) => Vidurado.Core?.SetString(VENDOR_ID_KEY, vendorID);
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public IStore? m_store;
        public Func<string>? m_deviceUniqueIdentifierSource;
    }
}
