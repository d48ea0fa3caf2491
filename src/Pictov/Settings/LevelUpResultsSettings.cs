namespace Pictov.Settings;

/// <summary>The delay of the continue button on the level-up and daily reward pop-ups, and whether an unlocked character is equipped at once.</summary>
public sealed partial class LevelUpResultsSettings : ServerObjectBase
{
    public const string CONTINUE_BUTTON_DELAY = "continueButtonDelay";
    public const string AUTO_EQUIP_CHARACTER = "autoEquipCharacter";

    public float continueButtonDelay;
    public bool autoEquipCharacter;

    protected override void AddMappings()
    {
        AddMapping(CONTINUE_BUTTON_DELAY, nameof(continueButtonDelay));
        AddMapping(AUTO_EQUIP_CHARACTER, nameof(autoEquipCharacter));
    }
}
