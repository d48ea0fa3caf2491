using BNCore;
using BNGameplay;

namespace Pictov.Game;

/// <summary>
/// The game's cosmetic order. In inventory mode it is the framework's order, rebuilt on every settings update;
/// in progress-reward mode it is the settings' level list, built once per run, and the characters the
/// progress reward must not offer (those of levels already reached, and those won with videos) are skipped.
/// </summary>
public class PictovCosmeticManager : CosmeticManager
{
    private bool m_newCosmeticsSetUp;

    /// <summary>Whether the level order has been built in this run.</summary>
    public bool NewCosmeticsSetUp => m_newCosmeticsSetUp;

    protected override void GameSettingsReceived()
    {
        var settings = Brenno.GetGameSettings();
        if (settings == null)
        {
            return;
        }

        if (!(settings.gameplaySettings?.newProgressRewardOn ?? false))
        {
            base.GameSettingsReceived();
            return;
        }

        var entries = settings.gameplaySettings?.newCosmeticSettings?.cosmeticUnlockOrderByLevel;
        if (entries == null || m_newCosmeticsSetUp)
        {
            return;
        }

        SetupCosmetics(entries.Where(e => e != null).Select(e => e.clientID));

        var level = CharacterShop.PlayerLevel();
        var characters = CharacterShop.ActiveProducts(CharacterShop.CATEGORY_CHARACTERS);
        foreach (var entry in entries)
        {
            if (entry == null || HasUnlockedCosmetic(entry.clientID))
            {
                continue;
            }

            var product = characters.FirstOrDefault(p => string.Equals(p.clientID, entry.clientID, StringComparison.Ordinal));
            var byVideo = CharacterShop.RewardVideoRequirement(product) > 0;
            var levelReached = entry.levelUnlockIndex >= 1 && entry.levelUnlockIndex <= level;
            if ((byVideo || levelReached) && !HasSkippedCosmetic(entry.clientID))
            {
                SkipItemWithClientID(entry.clientID);
            }
        }

        m_newCosmeticsSetUp = true;
    }
}
