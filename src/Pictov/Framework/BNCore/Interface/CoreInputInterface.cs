using Pictov.Engine;

namespace BNCore.Interface;

/// <summary>Designer component of the first scene: how the input gate filters presses.</summary>
public class CoreInputInterface : Component
{
    [Designer]
    internal int m_maxFingerCount = 1;
    [Designer]
    internal bool m_stopInputDuringAds = true;

    /// <summary>Pop-up classes that hide presses from the game while one is open ("PopUpSettings" or a full name).</summary>
    [Designer]
    internal List<string> m_popUpsToStopInput = new();

    public int GetMaxFingerCount() => m_maxFingerCount;

    public bool GetStopInputDuringAds() => m_stopInputDuringAds;

    public IReadOnlyList<string> GetPopUpsToStopInput() => m_popUpsToStopInput;
}
