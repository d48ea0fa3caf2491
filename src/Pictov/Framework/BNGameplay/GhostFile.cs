/*
 * Turns a ghost recording into JSON text and back, without touching files itself; GhostManager
 * does the storing and loading. Write streams the recording's header values and then its frames,
 * while Read looks each property up by name and fills in defaults for missing ones. The property
 * names are therefore the contract between the two methods: a name changed on one side alone reads
 * back as a default instead of failing. Both directions share small helpers for vectors, and Read
 * has one for floats.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace BNGameplay;

/// <summary>The ghost file: one compact JSON object, fields in declaration order, read back by name.</summary>
public static class GhostFile
{
    /// <summary>
    /// Numbers must be finite, since the JSON writer throws on NaN and infinity.
    /// </summary>
    public static string Write(GhostManager.GhostData data)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is read; with
        // a single outer scope the text could come out truncated.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("m_fileName", data.m_fileName);
            w.WriteNumber("m_recordingTime", data.m_recordingTime);
            w.WriteNumber("m_frameRate", data.m_frameRate);
            w.WriteStartArray("m_frames");
            foreach (var frame in data.m_frames)
            {
                w.WriteStartObject();
                Vector(w, "position", frame.position);
                w.WriteStartObject("rotation");
                w.WriteNumber("x", frame.rotation.X);
                w.WriteNumber("y", frame.rotation.Y);
                w.WriteNumber("z", frame.rotation.Z);
                w.WriteNumber("w", frame.rotation.W);
                w.WriteEndObject();
                w.WriteNumber("events", frame.events);
                w.WriteStartArray("metadata");
                // A frame without metadata is written as an empty array and comes back with a null
                // list, because Read creates the list on the first entry.
                foreach (var m in frame.metadata ?? [])
                {
                    w.WriteStartObject();
                    w.WriteNumber("key", m.key);
                    Vector(w, "vector3Value", m.vector3Value);
                    w.WriteNumber("integerValue", m.integerValue);
                    w.WriteNumber("floatValue", m.floatValue);
                    w.WriteEndObject();
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The recording in the text, or null when the text is not a ghost file.</summary>
    public static GhostManager.GhostData? Read(string text)
    {
        // Malformed text raises JsonException, and asking a non-object for a property raises
        // InvalidOperationException, so a root or frame of the wrong shape rejects the whole text
        // instead of giving a partial recording.
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var data = new GhostManager.GhostData
            {
                m_fileName = root.TryGetProperty("m_fileName", out var name) ? name.GetString() ?? string.Empty : string.Empty,
                m_recordingTime = Number(root, "m_recordingTime"),
                m_frameRate = Number(root, "m_frameRate"),
            };
            // A missing or non-array frame list still yields a recording, with zero frames;
            // callers can't take a non-null result to mean there is something to play.
            if (root.TryGetProperty("m_frames", out var frames) && frames.ValueKind == JsonValueKind.Array)
            {
                foreach (var f in frames.EnumerateArray())
                {
                    // A missing event mask, or a number that is no 32-bit integer such as 1.5,
                    // becomes 0. A mask stored as a string makes TryGetInt32 throw, which rejects
                    // the file.
                    var frame = new GhostManager.Frame
                    {
                        position = Vector(f, "position"),
                        events = f.TryGetProperty("events", out var ev) && ev.TryGetInt32(out var mask) ? mask : 0,
                    };
                    // Without this property the frame keeps its identity rotation; with it, each
                    // absent component becomes 0, including w.
                    if (f.TryGetProperty("rotation", out var r))
                    {
                        frame.rotation = new Quaternion(Number(r, "x"), Number(r, "y"), Number(r, "z"), Number(r, "w"));
                    }

                    if (f.TryGetProperty("metadata", out var meta) && meta.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var m in meta.EnumerateArray())
                        {
                            frame.AddMetadata(new GhostManager.Metadata
                            {
                                key = m.TryGetProperty("key", out var k) && k.TryGetInt32(out var key) ? key : 0,
                                vector3Value = Vector(m, "vector3Value"),
                                integerValue = m.TryGetProperty("integerValue", out var iv) && iv.TryGetInt32(out var i) ? i : 0,
                                floatValue = Number(m, "floatValue"),
                            });
                        }
                    }

                    data.m_frames.Add(frame);
                }
            }

            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static void Vector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", v.X);
        w.WriteNumber("y", v.Y);
        w.WriteNumber("z", v.Z);
        w.WriteEndObject();
    }

    private static Vector3 Vector(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? new Vector3(Number(v, "x"), Number(v, "y"), Number(v, "z")) : Vector3.Zero;

    /// <summary>
    /// Unlike the integer reads, a value of the wrong kind gives 0 here and does not throw.
    /// </summary>
    private static float Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
