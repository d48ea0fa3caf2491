/*
 * Checks how GhostManager records, saves and loads ghosts, using the host's in-memory assets and
 * its file service. A recording runs from StartRecording, which writes the first frame itself,
 * through Record calls spaced by host steps, to FinishRecording, which picks a file name from the
 * level id. The manager is reached through its static Instance, so recording state carries over
 * from one call to the next within a test.
 */
using System.Numerics;
using BNGameplay;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Kit;

public sealed class GhostTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static GhostManager Ghosts => GhostManager.Instance!;

    [Fact]
    public void A_thirty_frame_recording_called_every_frame_writes_every_second_call_with_events_and_values()
    {
        Ghosts.StartRecording(Vector3.Zero, Quaternion.Identity);
        // Events and metadata added here wait for the next frame that is written. That is frame 1,
        // because StartRecording has already written frame 0.
        Ghosts.RecordEvent(2);
        Ghosts.RecordEvent(5);
        // An event number is used as a shift count, and C# takes int shifts modulo 32, so 33 sets
        // bit 1. The mask becomes 4 + 32 from events 2 and 5, plus 2 from this one.
        Ghosts.RecordEvent(33);
        Ghosts.AddMetadata(7, 1.5f);
        Ghosts.AddMetadata(8, 3);
        for (var i = 0; i < 12; i++)
        {
            m_host.Step();
            Ghosts.Record(new Vector3(i, 0f, 0f), Quaternion.Identity);
        }

        var frames = Ghosts.RecordedFrames;
        // Of the twelve calls about half are written, and the frame from StartRecording comes on
        // top; the range allows one frame either way.
        Assert.InRange(frames.Count, 6, 7);
        Assert.Equal(36 | 2, frames[1].events);
        Assert.Equal([7, 8], frames[1].metadata!.Select(m => m.key));
        // The waiting values are used up by the frame that takes them and do not leak into the
        // next.
        Assert.Null(frames[2].metadata);
    }

    [Fact]
    public void A_saved_ghost_takes_the_first_free_number_and_reads_back_whole()
    {
        Ghosts.StartRecording(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Ghosts.AddMetadata(4, new Vector3(0.5f, 0f, 0f));
        // Time has to pass before Record, since a call that comes too soon after the last written
        // frame is skipped.
        m_host.RunFrames(5);
        Ghosts.Record(new Vector3(2f, 2f, 3f), Quaternion.Identity);
        Ghosts.FinishRecording("7");

        var path = m_host.Services.Folders.PersistentDataPath.TrimEnd('/') + "/Resources/GhostData/Track_l7_g0.bytes";
        var text = m_host.Files.ReadAllText(path);
        Assert.StartsWith("{\"m_fileName\":\"Track_l7_g0\",\"m_recordingTime\":", text);
        // Frame 0 has no metadata, and the file stores that as an empty array and not as null.
        Assert.Contains("\"metadata\":[]", text);

        var back = GhostFile.Read(text)!;
        Assert.Equal(2, back.m_frames.Count);
        Assert.Equal(new Vector3(2f, 2f, 3f), back.m_frames[1].position);
        Assert.Equal(0.5f, back.m_frames[1].metadata![0].vector3Value.X);
        Assert.False(Ghosts.IsRecording);
    }

    [Fact]
    public void Recordings_of_one_session_take_numbers_past_the_shipped_ghosts_and_those_written_before()
    {
        // The asset takes number 0 although no such file is in the persistent folder, so the first
        // saved recording must become number 1.
        m_host.Assets.Add("GhostData/Track_l7_g0.bytes", """{"m_fileName":"Track_l7_g0","m_recordingTime":4,"m_frameRate":30,"m_frames":[]}""");
        var folder = m_host.Services.Folders.PersistentDataPath.TrimEnd('/') + "/Resources/GhostData/";
        for (var i = 0; i < 2; i++)
        {
            Ghosts.StartRecording(Vector3.Zero, Quaternion.Identity);
            m_host.RunFrames(3);
            // The x value differs per pass, 1 and then 2, so the reads below also prove that the
            // second recording did not overwrite the first.
            Ghosts.Record(new Vector3(i + 1, 0f, 0f), Quaternion.Identity);
            Ghosts.FinishRecording("7");
        }

        Assert.False(m_host.Files.FileExists(folder + "Track_l7_g0.bytes"));
        Assert.Equal(1f, GhostFile.Read(m_host.Files.ReadAllText(folder + "Track_l7_g1.bytes"))!.m_frames[^1].position.X);
        Assert.Equal(2f, GhostFile.Read(m_host.Files.ReadAllText(folder + "Track_l7_g2.bytes"))!.m_frames[^1].position.X);
    }

    [Fact]
    public void The_library_loads_consecutive_ghosts_and_bad_ids_or_lookups_give_nothing()
    {
        m_host.Assets.Add("GhostData/Track_l9_g0.bytes", """{"m_fileName":"Track_l9_g0","m_recordingTime":4,"m_frameRate":30,"m_frames":[]}""");
        m_host.Assets.Add("GhostData/Track_l9_g1.bytes", """{"m_fileName":"Track_l9_g1","m_recordingTime":2,"m_frameRate":30,"m_frames":[{"position":{"x":1,"y":0,"z":0},"rotation":{"x":0,"y":0,"z":0,"w":1},"events":0,"metadata":[]}]}""");
        // Number 2 is left out on purpose: loading counts up from 0 and stops at the first gap, so
        // this ghost is not loaded and the total is 2.
        m_host.Assets.Add("GhostData/Track_l9_g3.bytes", "{}");

        Assert.Equal(2, Ghosts.BuildFileNamesForLevel("9", GhostManager.CompareType.TIME));
        // Sorting by time puts the shortest recording first, so the one of 2 comes before the one
        // of 4 despite its higher number.
        Assert.Equal("Track_l9_g1", Ghosts.GetGhostData(0)!.m_fileName);
        Assert.Null(Ghosts.GetGhostData(2));
        // An index out of range gives null and removes nothing, as the unchanged count below
        // shows.
        Assert.Null(Ghosts.GetAndRemoveGhostData(-1));
        Assert.Equal(2, Ghosts.GetNumLoadedRecordings());

        Ghosts.StartRecording(Vector3.Zero, Quaternion.Identity);
        // A level id that would step out of the ghost folder is refused with false, even with a
        // recording under way.
        Assert.False(Ghosts.SaveGhostData("../x"));
    }
}
