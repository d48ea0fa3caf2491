using System.Numerics;

namespace BNGameplay;

/// <summary>What drives a replayed ghost: it takes the replayed pose and events and decides how fast the ghost goes.</summary>
public interface IGhostPlayer
{
    void SetRecordData(Vector3 position, Quaternion rotation, List<GhostManager.Metadata>? metadata);

    void TriggerEvent(int recordedEvent, List<GhostManager.Metadata>? metadata);

    void Finish();

    bool IsMoving();

    float RubberbandingValue();
}
