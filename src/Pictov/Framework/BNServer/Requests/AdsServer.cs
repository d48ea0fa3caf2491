using BNCore.Utils;
using Pictov.Backend;
using Pictov.Core;

namespace BNServer.Requests;

/// <summary>Uploads one ad impression's revenue data; the backend's reply is not looked at.</summary>
public sealed class AdsServer : BaseServer
{
    public void SendMopubILRD(string? jsonRepresentation, string? uniqueID)
    {
        var options = new AdsRequests.MopubILDROptions(VendorID.get, jsonRepresentation, uniqueID, TimeUtils.GetEpochTimeMills()) { cacheTimeOut = 0 };
        AdsRequests.MopubILRD(options, MopubILRDError, MopubILRDSuccess);
    }

    private void MopubILRDSuccess(ResponseObjectHandler handler)
    {
    }

    private void MopubILRDError(JsonTable error)
    {
    }
}
