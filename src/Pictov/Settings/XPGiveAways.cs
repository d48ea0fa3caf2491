namespace Pictov.Settings;

/// <summary>The item given for rating the game and the id of the give-away item.</summary>
public sealed partial class XPGiveAways : ServerObjectBase
{
    public const string RATE_US = "rateUs";
    public const string GIVE_AWAY_ID = "giveAwayID";

    public string? rateUs;
    public string? giveAwayID;

    protected override void AddMappings()
    {
        AddMapping(RATE_US, nameof(rateUs));
        AddMapping(GIVE_AWAY_ID, nameof(giveAwayID));
    }
}
