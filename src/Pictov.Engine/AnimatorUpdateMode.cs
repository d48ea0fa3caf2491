namespace Pictov.Engine;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>Real frame time: keeps playing while the game is paused.</summary>
    UnscaledTime,
}
