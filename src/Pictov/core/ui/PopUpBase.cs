namespace BNCore.UI;

/// <summary>The base of every pop-up.</summary>
public abstract class PopUpBase : BNCore.Utils.BaseBehaviour
{
    /// <summary>Whether the system back event may close this pop-up.</summary>
    public virtual bool AllowHardBackButtonPress() => true;
}
