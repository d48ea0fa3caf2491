/*
 * Carries one text setting, bound to its server key in AddMappings and left null when the backend
 * sends none.
 */
namespace Pictov.Settings;

/// <summary>A product code for the iOS locale.</summary>
public sealed partial class VessaSettings : ServerObjectBase
{
    public const string PRODUCT_CODE_FOR_LOCALE_IOS = "productCodeForLocaleIOS";

    public string? productCodeForLocaleIOS;

    protected override void AddMappings()
    {
        AddMapping(PRODUCT_CODE_FOR_LOCALE_IOS, nameof(productCodeForLocaleIOS));
    }
}
