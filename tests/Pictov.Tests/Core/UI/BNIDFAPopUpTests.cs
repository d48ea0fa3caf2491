/*
 * Shows the tracking-permission pop-up from its template and checks its texts, its visible buttons
 * and the analytics record each button leaves. The constructor provides the text manager before a
 * pop-up exists, and Show adds settings if asked, opens the pop-up and lets 600 ms pass. Tests
 * then look objects up by name, or tap a button and wait for the pop-up to go.
 */
using BNCore;
using BNCore.UI;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;
using Pictov.Settings;
using Pictov.Testing;
using Pictov.Tests.Round.Doodle;

namespace Pictov.Tests.Core.UI;

/// <summary>The tracking-permission pop-up on its shipped template, pressed through its buttons.</summary>
public sealed class BNIDFAPopUpTests : IDisposable
{
    private const string TEMPLATE = "Prefabs/Popups/PopUpIDFA";

    private readonly UiFixture m_ui = new();
    private readonly TextManager m_text = new();

    public BNIDFAPopUpTests()
    {
        m_text.Initialise();
        m_ui.Host.World.Services.Provide(m_text);
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Null provides no settings at all, which is a different case from false, although both must
    /// show the plain decline button. Settings are provided before the pop-up is created.
    /// </summary>
    private BNIDFAPopUp Show(bool? softForceAccept, Action? closed = null)
    {
        if (softForceAccept is { } soft)
        {
            var settings = new GameSettingsManager();
            settings.Initialise(new FixedSettings(new GameSettings { idfaSettings = new BNIDFASettings { softForceAccept = soft } }));
            m_ui.Host.World.Services.Provide(settings);
        }

        var popup = PopUpBase.ShowPopup<BNIDFAPopUp>(TEMPLATE, closed) ?? throw new InvalidOperationException("pop-up not shown");
        m_ui.Host.AdvanceMs(600);
        return popup;
    }

    /// <summary>
    /// Fails on no record as well as on two, so a button that reports twice is caught.
    /// </summary>
    private PlayerPopupSchema Record() =>
        Assert.Single(m_ui.Analytics.PendingEvents.OfType<PlayerPopupSchema>(), e => e.PopupType == typeof(BNIDFAPopUp).FullName);

    [Theory]
    [InlineData(true, "FakeDeclineButton", "DeclineButton")]
    [InlineData(false, "DeclineButton", "FakeDeclineButton")]
    [InlineData(null, "DeclineButton", "FakeDeclineButton")]
    public void The_settings_choose_which_decline_button_shows_and_every_text_is_localised(bool? softForceAccept, string shown, string hidden)
    {
        var popup = Show(softForceAccept);

        Assert.NotNull(m_ui.Host.World.Find(shown));
        Assert.Null(m_ui.Host.World.Find(hidden));
        // The parent's name is part of the key because several buttons have a child called Label,
        // and ToDictionary throws on equal keys. Inactive objects are included so that the hidden
        // decline button's text is checked too.
        var texts = popup.GetComponentsInChildren<Text>(includeInactive: true).ToDictionary(t => t.Transform.Parent!.Name + "/" + t.Name, t => t.Value);
        Assert.Equal(m_text.Get("IDFA.Title"), texts["Panel/Title"]);
        Assert.Equal(m_text.Get("IDFA.Description"), texts["Panel/Description"]);
        Assert.Equal(m_text.Get("IDFA.Accept"), texts["AcceptButton/Label"]);
        var decline = m_text.Get("IDFA.DontAllowButton");
        Assert.Equal((decline, decline), (texts["DeclineButton/Label"], texts["FakeDeclineButton/Label"]));
        // A text left as its raw key would still contain this prefix.
        Assert.DoesNotContain("IDFA.", string.Concat(texts.Values));
    }

    [Theory]
    [InlineData(false, true, "AcceptButton", "accept", 0)]
    [InlineData(false, false, "DeclineButton", "reject", 1)]
    [InlineData(true, false, "FakeDeclineButton", null, 1)]
    public void Each_button_records_its_answer_and_the_placement_then_closes_the_pop_up_once(bool softForceAccept, bool placement, string button, string? closeType, int value)
    {
        var closed = 0;
        var popup = Show(softForceAccept, () => closed++);
        // Called with the opposite value first, so the record must follow the last call: placement
        // true gives 0, false gives 1.
        popup.Init(!placement);
        popup.Init(placement);

        m_ui.Host.Tap(button);
        m_ui.Host.RunUntil(() => !popup.IsAlive, 120, "the pop-up to close");
        // Extra frames after the pop-up has gone give a second closing callback the chance to show
        // up.
        m_ui.Host.RunFrames(2);

        var record = Record();
        Assert.Equal((closeType, value), (record.CloseType, record.Value));
        Assert.Equal(1, closed);
        Assert.Equal(0, PopUpBase.NumPopupsActive());
    }
}
