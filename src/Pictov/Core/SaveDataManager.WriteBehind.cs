using System.Collections;
using BNCore.Utils;
using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Core;

/// <summary>
/// Write-behind: once enabled, a change to any bucket or to the preference store itself (the ledger writes
/// there directly) is on disk about half a second later, so a hard kill after a round keeps its coins. Bursts
/// of changes are written together, never more than four times a second; the changed buckets are packed on
/// the main thread once per write, and the file itself is written on a worker thread. A change of the player's
/// coins or items is not left waiting: <see cref="WriteNow"/> puts it in the file before the change returns.
/// </summary>
public partial class SaveDataManager
{
    /// <summary>How long after the first unsaved change the store is written.</summary>
    public const double WRITE_BEHIND_DELAY_SECONDS = 0.5;

    /// <summary>The shortest time between two writes.</summary>
    public const double WRITE_BEHIND_MIN_GAP_SECONDS = 0.25;

    private readonly IBackgroundWork m_background;
    private bool m_writeBehind;
    private double m_changedAt = -1;
    private double m_lastWriteAt = double.NegativeInfinity;
    private bool m_writing;

    /// <summary>Starts writing changes behind the game; the bootstrap calls it once the store is loaded.</summary>
    public void EnableWriteBehind()
    {
        if (m_writeBehind)
        {
            return;
        }

        m_writeBehind = CoroutineHelper.Run(WriteBehind()) != null;
    }

    private IEnumerator WriteBehind()
    {
        while (true)
        {
            yield return null;
            WriteBehindStep(Clock.RealTimeSinceStartup);
        }
    }

    /// <summary>One look per frame: a few flag reads, and the write itself once its time has come.</summary>
    internal void WriteBehindStep(double now)
    {
        if (m_changedAt < 0)
        {
            if (!HasUnsavedChanges())
            {
                return;
            }

            m_changedAt = now;
        }

        if (m_writing || now - m_changedAt < WRITE_BEHIND_DELAY_SECONDS || now - m_lastWriteAt < WRITE_BEHIND_MIN_GAP_SECONDS)
        {
            return;
        }

        m_changedAt = -1;
        m_lastWriteAt = now;
        SaveBuckets();
        SaveOnWorker();
    }

    /// <summary>
    /// Writes every change into the file at once, without waiting for the disk (so a kill the moment after
    /// keeps it), then has a worker flush it to the disk. For the ledger and the banks: a coin paid must never
    /// wait out the write-behind delay.
    /// </summary>
    public void WriteNow()
    {
        SaveBuckets();
        m_preferences.SaveUnflushed();
        m_changedAt = -1;
        if (!m_writing)
        {
            // else the write under way writes again, or the next step flushes what is left
            SaveOnWorker();
        }
    }

    /// <summary>Writes the store, flushed to the disk, on a worker thread.</summary>
    private void SaveOnWorker()
    {
        m_writing = true;
        m_background.Run(m_preferences.Save, () => m_writing = false);
    }

    private bool HasUnsavedChanges()
    {
        foreach (var bucket in m_buckets)
        {
            if (bucket.NeedsSaveToDisk)
            {
                return true;
            }
        }

        return m_preferences.HasUnsavedChanges;
    }
}
