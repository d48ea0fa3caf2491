namespace BNGameplay;

/// <summary>A cosmetic bought rather than won; its price comes from the settings when the order is built.</summary>
public class CosmeticDataPurchasable : CosmeticData
{
    public int price;
}
