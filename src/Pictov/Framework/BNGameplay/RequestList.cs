namespace BNGameplay;

/// <summary>Words a customer may ask for.</summary>
public sealed class RequestList
{
    public string[] words = [];
}
