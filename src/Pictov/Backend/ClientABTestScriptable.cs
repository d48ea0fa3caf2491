namespace Pictov.Backend;

/// <summary>The designers' list of client A/B tests.</summary>
public sealed class ClientABTestScriptable
{
    public List<ClientABTest> clientABTests = new();
}
