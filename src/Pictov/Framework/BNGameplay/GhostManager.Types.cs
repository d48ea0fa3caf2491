using System.Numerics;

namespace BNGameplay;

// A ghost's records: a keyed value, a frame and a whole recording.
public sealed partial class GhostManager
{
    /// <summary>A keyed value carried by a frame: one of its three values is set, the others are zero.</summary>
    public struct Metadata
    {
        public int key;
        public Vector3 vector3Value;
        public int integerValue;
        public float floatValue;
    }

    /// <summary>One recorded frame: where the object was, how it was turned, the events since the last frame.</summary>
    public sealed class Frame
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public int events;
        public List<Metadata>? metadata;

        public void AddMetadata(Metadata data) => (metadata ??= new List<Metadata>()).Add(data);
    }

    /// <summary>One recording: its name, length, frame rate and frames (frame k is k / rate after the start).</summary>
    public sealed class GhostData
    {
        public string m_fileName = string.Empty;
        public float m_recordingTime;
        public float m_frameRate;
        public List<Frame> m_frames = new();
    }
}
