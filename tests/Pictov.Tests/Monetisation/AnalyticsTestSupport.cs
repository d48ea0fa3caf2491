using BNCore;
using Pictov.Core;
using Pictov.Monetisation;

namespace Pictov.Tests.Monetisation;

/// <summary>A vendor id that needs no save data.</summary>
internal sealed class FixedVendorStore(string id) : VendorID.IStore
{
    public string? GetSavedVendorID() => id;

    public void SaveVendorID(string vendorID)
    {
    }

    public string DeviceUniqueIdentifier => id;
}

/// <summary>An event that writes any value under any key, to reach the writer's edge cases.</summary>
internal sealed class RawSchema : ClosedSchema
{
    public RawSchema(string name) => m_eventName = name;

    public RawSchema With(string key, object? value)
    {
        SetDictValue(key, value);
        return this;
    }
}
