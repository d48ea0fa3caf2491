namespace Pictov.Settings;

/// <summary>The word-pack template, a backend document of object type "pictov_pack_template" registered by the game.</summary>
public partial class WordPacks : ServerObjectDocument
{
    public const string PACKS = "packs";

    public WordPacks.Pack[]? packs;

    protected override void AddMappings()
    {
        base.AddMappings();
        AddMapping(PACKS, nameof(packs));
    }
}
