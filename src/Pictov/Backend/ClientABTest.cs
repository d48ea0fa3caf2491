namespace Pictov.Backend;

/// <summary>One client A/B test: its id and its weighted groups, in the designers' order.</summary>
public sealed class ClientABTest
{
    /// <summary>The test assigns new players.</summary>
    public bool assignPlayers = true;

    /// <summary>The test's id: the key under which the group is sent and stored.</summary>
    public string quorvinID = string.Empty;

    public List<ClientABTestGroup> groups = new();
}
