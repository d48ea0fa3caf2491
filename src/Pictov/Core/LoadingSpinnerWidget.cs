/*
 * Counts overlapping requests so the spinner stays up until the last one ends; each AddRequest
 * needs its own RemoveRequest, and Show switches this object and the listed ones together.
 */
using Pictov.Engine;

namespace Pictov.Core;

/// <summary>A spinner shown while requests are pending; more removals than additions leave it at none.</summary>
public class LoadingSpinnerWidget : global::BaseBehaviour
{
    [Designer]
    internal SceneObject[] m_turnOnObjects = Array.Empty<SceneObject>();

    private int m_numPendingRequests;

    public int PendingRequests => m_numPendingRequests;

    public void AddRequest()
    {
        m_numPendingRequests++;
        Show(true);
    }

    public void RemoveRequest()
    {
        m_numPendingRequests--;
        if (m_numPendingRequests <= 0)
        {
            // Left at -1 by a surplus removal, two new requests would count only to 1, and the
            // first to finish would hide the spinner too early.
            m_numPendingRequests = 0;
            Show(false);
        }
    }

    public void Clear()
    {
        m_numPendingRequests = 0;
        Show(false);
    }

    public void ActivateTurnOnObjects(bool activate)
    {
        foreach (var o in m_turnOnObjects)
        {
            // Entries that are not alive are skipped, and the rest still switch.
            if (SceneObject.Alive(o))
            {
                o.SetActive(activate);
            }
        }
    }

    protected override void OnCreate() => Show(false);

    private void Show(bool show)
    {
        SceneObject.SetActive(show);
        ActivateTurnOnObjects(show);
    }
}
