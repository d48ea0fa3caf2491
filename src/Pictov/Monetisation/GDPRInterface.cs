using Pictov.Engine;

namespace Pictov.Monetisation;

/// <summary>
/// Designer component of the first scene: the consent texts and the consent pop-up template. Left empty, the
/// shipped ones are used.
/// </summary>
public class GDPRInterface : Component, GDPRManager.IDelegate
{
    public const string DEFAULT_DATA_PATH = "Data/GDPRData";
    public const string DEFAULT_POPUP_PATH = "Prefabs/Popups/PopUpGDPR";

    [Designer]
    internal GDPRData? m_gdprData;
    [Designer]
    internal Template? m_prefabGDPR;

    public GDPRData? GetGDPRData() => m_gdprData ??= DataAssets.Exists(DEFAULT_DATA_PATH) ? DataAssets.Load<GDPRData>(DEFAULT_DATA_PATH) : null;

    public Template? GetGDPRPopUpPrefab() => m_prefabGDPR ??= Templates.Exists(DEFAULT_POPUP_PATH) ? Templates.Load(DEFAULT_POPUP_PATH) : null;
}
