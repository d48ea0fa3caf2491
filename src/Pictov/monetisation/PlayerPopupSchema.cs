using static Pictov.Monetisation.AnalyticParameterTypes;

namespace Pictov.Monetisation;

/// <summary>The open analytics event "player_popup": which pop-up showed, how it was closed, and a value.</summary>
public sealed class PlayerPopupSchema : OpenSchema
{
    public const string EVENT_NAME = "player_popup";

    public PlayerPopupSchema()
    {
        m_eventName = EVENT_NAME;
    }

    public PlayerPopupSchema(string? popupType)
        : this()
    {
        SetPopupType(popupType);
    }

    public string? PopupType => GetDictValue<string>(APP_ACTION_TYPE);

    public string? CloseType => GetDictValue<string>(APP_ACTION_CONTEXT);

    public int Value => GetDictValue<int>(APP_ACTION_VALUE);

    public void SetPopupType(string? popupType) => SetDictValue(APP_ACTION_TYPE, popupType);

    public void SetCloseType(string? closeType) => SetDictValue(APP_ACTION_CONTEXT, closeType);

    /// <summary>True once a non-empty close type is set.</summary>
    public bool HasSetCloseType() => !string.IsNullOrEmpty(CloseType);

    public void SetValue(int val) => SetDictValue(APP_ACTION_VALUE, val);

    public void SetAppActionID(string? id) => SetDictValue(APP_ACTION_ID, id);

    /// <summary>Pop-ups of one type share their join id.</summary>
    public override string? GetUniqueKeyForJoin() => PopupType;
}
