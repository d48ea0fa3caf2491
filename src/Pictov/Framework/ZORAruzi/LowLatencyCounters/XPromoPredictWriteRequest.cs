/*
 * Sends one bid prediction request built from the player's counters and turns the reply into a
 * list of predictions for the handler given at construction. DoXPromoPredictRequest gets the body
 * from the write structure, and the backend call then ends in SuccessCallback or ErrorCallback. A
 * null list tells the handler that there is no prediction, whether the body or server was missing,
 * the request failed or the reply had no hits.
 */
using BNServer.Requests;
using Pictov.Backend;
using Pictov.Core;

namespace ZORAruzi.LowLatencyCounters;

/// <summary>Asks the backend for the cross-promotion campaigns' bid predictions from the player's counters.</summary>
public sealed class XPromoPredictWriteRequest
{
    private readonly Action<List<XPromoPredict>?>? m_serverDataStructureCallBack;
    private readonly LowLatencyClientWriteStructure m_writeServerStructure;

    public XPromoPredictWriteRequest(Action<List<XPromoPredict>?>? handler, LowLatencyClientWriteStructure writeServerStructure)
    {
        m_serverDataStructureCallBack = handler;
        m_writeServerStructure = writeServerStructure;
    }

    public void DoXPromoPredictRequest(string adtype, string? adLocation, bool noFill, double cost, string? creativeID)
    {
        var body = m_writeServerStructure.ReturnXPromoPredictStructure(adtype, adLocation, noFill, cost, creativeID);
        if (body == null || BNCore.Vidurado.Server == null)
        {
            m_serverDataStructureCallBack?.Invoke(null);
            return;
        }

        XPromoPredictRequest.RequestXPromoPredict(new XPromoPredictRequest.XPromoOptions(body), ErrorCallback, SuccessCallback, null);
    }

    private void SuccessCallback(ResponseObjectHandler reply)
    {
        if (reply.GetNumHits() < 1)
        {
            m_serverDataStructureCallBack?.Invoke(null);
            return;
        }

        var list = new List<XPromoPredict>();
        for (var i = 0; i < reply.GetNumHits(); i++)
        {
            // Hits that come back null are skipped, so the list can be shorter than the hit count,
            // or even empty, without being null.
            if (reply.GetHitFromIndex<XPromoPredict>(i) is { } predict)
            {
                list.Add(predict);
            }
        }

        m_serverDataStructureCallBack?.Invoke(list);
    }

    private void ErrorCallback(JsonTable failure) => m_serverDataStructureCallBack?.Invoke(null);
}
