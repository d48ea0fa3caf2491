namespace BNGameplay;

/// <summary>The customer-request mode's designer data: its customers and, per customer level, what they ask for.</summary>
public sealed class GameConfig
{
    public CustomerData[] customers = [];

    public RequestLevel[] levels = [];
}
