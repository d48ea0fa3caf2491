using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Engine;

namespace Pictov.Backend;

/// <summary>
/// Splits new players into the designers' weighted client A/B groups when the player is created. The drawn
/// letters ("A" for a test's first group, "B" for its second...) go to the backend with the creation request;
/// each test's group id is kept in save data under "AB_TEST_GROUP" with the test id as sub-key.
/// </summary>
public sealed class ClientABTestSystem
{
    private ClientABTestScriptable? m_clientAB;
    private ServerInterface? m_serverInterface;

    /// <summary>The designer component given at start-up.</summary>
    public ServerInterface? ServerInterface => m_serverInterface;

    /// <summary>The tests in use; null when the designers set none.</summary>
    public ClientABTestScriptable? ClientAB => m_clientAB;

    public void Initialise(ServerInterface? iDelegate)
    {
        m_serverInterface = iDelegate;
        if (iDelegate != null)
        {
            m_clientAB = iDelegate.GetClientAB();
        }
    }

    /// <summary>
    /// Draws a group for every test that assigns players and has none stored yet, saves the group ids, and
    /// answers test id to letter; null when no test was assigned.
    /// </summary>
    public JsonTable? AssignGroups()
    {
        if (m_clientAB?.clientABTests == null)
        {
            return null;
        }

        JsonTable? result = null;
        foreach (var test in m_clientAB.clientABTests)
        {
            if (string.IsNullOrEmpty(test.quorvinID))
            {
                continue;
            }

            var stored = Vidurado.Core?.GetString(BucketClientAB.AB_TEST_GROUP, null, test.quorvinID);
            if (!string.IsNullOrEmpty(stored) || !test.assignPlayers)
            {
                continue;
            }

            var clientID = SelectGroupForTest(test, out var letter);
            result ??= new JsonTable();
            result[test.quorvinID] = letter;
            Vidurado.Core?.SetString(BucketClientAB.AB_TEST_GROUP, clientID, test.quorvinID);
        }

        return result;
    }

    /// <summary>The stored group id of a test; null for an empty id or a test never assigned.</summary>
    public string? GetGroupIDFromTestID(string? quorvinID)
    {
        if (string.IsNullOrEmpty(quorvinID))
        {
            return null;
        }

        var stored = Vidurado.Core?.GetString(BucketClientAB.AB_TEST_GROUP, null, quorvinID);
        return string.IsNullOrEmpty(stored) ? null : stored;
    }

    /// <summary>
    /// The weighted draw: a float from 0 to the total weight (both included) falls to the first group whose
    /// running sum reaches it, so a boundary goes to the earlier group. No groups: no id and the letter "A".
    /// </summary>
    private static string? SelectGroupForTest(ClientABTest test, out string groupID)
    {
        var total = 0f;
        foreach (var g in test.groups)
        {
            total += g.weight;
        }

        var r = Rng.Range(0f, total);
        var sum = 0f;
        var letter = 'A';
        foreach (var g in test.groups)
        {
            sum += g.weight;
            if (r <= sum)
            {
                groupID = letter.ToString();
                return g.clientID;
            }

            letter++;
        }

        groupID = test.groups.Count == 0 ? "A" : letter.ToString();
        return null;
    }
}
