namespace Pictov.Monetisation;

/// <summary>The open analytics event "player_popup": which pop-up showed, how it was closed, and a value.</summary>
public sealed class PlayerPopupSchema : OpenSchema
{
    public const string EVENT_NAME = "player_popup";

    public PlayerPopupSchema(string popupType)
    {
        PopupType = popupType;
    }

    public string PopupType { get; private set; }

    public string? CloseType { get; private set; }

    public int Value { get; private set; }

    public void SetPopupType(string popupType) => PopupType = popupType;

    public void SetCloseType(string closeType) => CloseType = closeType;

    /// <summary>True once a non-empty close type is set.</summary>
    public bool HasSetCloseType() => !string.IsNullOrEmpty(CloseType);

    public void SetValue(int val) => Value = val;
}
