/*
 * Checks how ClientABTestSystem draws a group for each test, what it hands back for sending and
 * what it stores. AssignGroups returns a table from test id to a letter, while
 * GetGroupIDFromTestID answers with the stored group's client id. Tests about storage call
 * WithSaveData first, and they show that a later system skips tests already assigned.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Backend.AbTests;

public sealed class ClientABTestSystemTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static ClientABTestSystem System(params ClientABTest[] tests)
    {
        var face = new SceneObject("Backend").AddComponent<ServerInterface>();
        face.m_clientAB = new ClientABTestScriptable { clientABTests = tests.ToList() };
        var system = new ClientABTestSystem();
        system.Initialise(face);
        return system;
    }

    private static ClientABTest Test(string id, params (string ClientId, float Weight)[] groups) => new()
    {
        quorvinID = id,
        groups = groups.Select(g => new ClientABTestGroup { clientID = g.ClientId, weight = g.Weight }).ToList(),
    };

    /// <summary>
    /// Provides save data through the host's services, not to the system directly, so separate
    /// systems made in one test share the same stored groups.
    /// </summary>
    private void WithSaveData()
    {
        var save = new SaveDataManager(m_host.Preferences, m_host.Background);
        save.Initialise(null);
        m_host.World.Services.ProvideCore(save: save, queue: new EventsQueue());
    }

    [Fact]
    public void Weights_one_and_three_give_about_a_quarter_A_and_three_quarters_B()
    {
        var letters = new List<string>();
        for (var i = 0; i < 4000; i++)
        {
            // A new system is built for every draw and WithSaveData is not called, so no earlier
            // assignment is carried into the next draw.
            letters.Add((string)System(Test("t", ("small", 1f), ("big", 3f))).AssignGroups()!["t"]!);
        }

        var a = letters.Count(l => l == "A");
        // A is expected 4000 × 1/4 = 1000 times with a standard deviation of about 27, so a margin
        // of 150 makes a chance failure very unlikely.
        Assert.InRange(a, 850, 1150);
        Assert.Equal(4000 - a, letters.Count(l => l == "B"));
    }

    [Fact]
    public void Drawn_groups_are_saved_and_a_second_creation_leaves_assigned_tests_out()
    {
        WithSaveData();
        var system = System(Test("t1", ("only", 1f)), Test("t2", ("x", 1f)));
        var first = system.AssignGroups()!;
        Assert.Equal(new[] { "t1", "t2" }, first.Keys);
        Assert.Equal("only", system.GetGroupIDFromTestID("t1"));

        // This second system sees the groups stored by the first, so only the new test "t3" is
        // drawn.
        var later = System(Test("t1", ("only", 1f)), Test("t2", ("x", 1f)), Test("t3", ("y", 1f))).AssignGroups()!;
        Assert.Equal(new[] { "t3" }, later.Keys);
    }

    [Fact]
    public void Tests_that_do_not_assign_and_empty_ids_are_neither_sent_nor_stored()
    {
        WithSaveData();
        var off = Test("off", ("g", 1f));
        off.assignPlayers = false;
        var system = System(off, Test(string.Empty, ("g", 1f)));

        Assert.Null(system.AssignGroups());
        Assert.Null(system.GetGroupIDFromTestID("off"));
        Assert.Null(system.GetGroupIDFromTestID(string.Empty));
    }

    [Fact]
    public void A_test_without_groups_sends_A_and_stores_nothing_and_no_list_sends_nothing()
    {
        WithSaveData();
        var system = System(Test("empty"));
        // With no group to draw from, the letter falls back to A, but there is no client id to
        // store.
        Assert.Equal("A", system.AssignGroups()!["empty"]);
        Assert.Null(system.GetGroupIDFromTestID("empty"));

        var none = new ClientABTestSystem();
        // A null component leaves the system without a list, and AssignGroups then returns null
        // instead of an empty table.
        none.Initialise(null);
        Assert.Null(none.AssignGroups());
    }
}
