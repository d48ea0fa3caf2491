using Pictov.Monetisation;
using Pictov.Platform;
using Xunit;

namespace Pictov.Tests.Monetisation.Consent;

/// <summary>The platform consent form through the desktop's stand-in: when it shows, and what its answer becomes.</summary>
public sealed class UmpManagerTests : IDisposable
{
    private readonly ConsentFixture m_fixture = new();
    private readonly ConsentFormSdk m_sdk;
    private readonly UmpManager m_ump;
    private int m_callbacks;

    public UmpManagerTests()
    {
        m_ump = new UmpManager(m_fixture.Host.NativeBridge);
        var bridge = new PluginNativeBridge();
        m_sdk = SdkStandIns.RegisterMissing(bridge).ConsentForm!;
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, a) => bridge.CallStatic(c, m, a);
    }

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Length counts as well as content: "1" holds a consent but only one purpose, so it is
    /// refused, while "0100" passes on its second character. Null and empty give false rather than
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("1111111111", true)]
    [InlineData("0000000000", false)]
    [InlineData("1", false)]
    [InlineData("0100", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Two_or_more_purposes_with_any_consented_one_count_as_agreement(string? consents, bool agreed) =>
        Assert.Equal(agreed, UmpManager.IsAgreed(consents));

    [Fact]
    public void Outside_the_regulated_audience_no_form_shows_the_callback_runs_once_and_nothing_is_stored()
    {
        // The SDK's status and form are left at their defaults here, which is the case where no
        // form is needed.
        m_ump.RequestConsentForm(() => m_callbacks++);
        m_fixture.Host.RunFrames(3);

        Assert.Equal(1, m_callbacks);
        Assert.Equal(0, m_sdk.FormsShown);
        Assert.Equal(-1, m_fixture.Answer(UmpManager.VERSION));
    }

    [Fact]
    public void A_required_form_counts_as_refused_until_dismissed_then_its_answer_is_saved_uploaded_and_recorded()
    {
        // All three are set before the request, because the request reads the status and then
        // loads and shows the form.
        m_sdk.FormAvailable = true;
        m_sdk.Status = ConsentFormSdk.STATUS_REQUIRED;
        m_sdk.FormAnswer = "0100";
        m_fixture.Start();
        m_ump.RequestConsentForm(() => m_callbacks++);
        m_fixture.Host.RunUntil(() => m_sdk.FormsShown == 1, 10, "the form to show");

        // The refusal is stored while the form is still open, so a player who quits at this point
        // is left with 0, not with -1.
        Assert.Equal(0, m_fixture.Answer(UmpManager.VERSION));
        Assert.Equal(0, m_callbacks);

        // Taken while the form is still up, so it is the lower bound for the time saved with the
        // answer.
        var dismissedAt = m_fixture.Host.Time.NowEpochMs;
        m_fixture.Host.RunUntil(() => m_callbacks == 1, 10, "the dismissal");
        Assert.Equal(1, m_fixture.Answer(UmpManager.VERSION));
        Assert.InRange(m_fixture.AnswerTime(UmpManager.VERSION), dismissedAt, m_fixture.Host.Time.NowEpochMs);
        Assert.Contains(m_fixture.Uploads(), u => u.Id == UmpManager.VERSION && u.Status == "consented");
        var record = Assert.Single(m_fixture.Analytics.PendingEvents.OfType<Pictov.Monetisation.PlayerPopupSchema>(), e => e.PopupType == UmpManager.POPUP_TYPE);
        Assert.Equal("Agree", record.CloseType);
        Assert.Equal(1, m_callbacks);

        // a fresh form loads for the privacy button; the answer is in, so it only calls back
        m_fixture.Host.RunUntil(() => m_callbacks == 2, 10, "the fresh form");
        Assert.True(m_ump.HasLoadedForm);
        Assert.Equal(1, m_sdk.FormsShown);

        // The button path shows the form again even though an answer is already stored, unlike the
        // reload above, which left the count at 1.
        m_ump.ShowConsentForm();
        Assert.Equal(2, m_sdk.FormsShown);
    }

    [Fact]
    public void Failures_of_the_form_never_hold_the_caller_and_the_privacy_button_does_nothing_before_a_form_loaded()
    {
        m_ump.ShowConsentForm();
        Assert.Equal(0, m_sdk.FormsShown);

        m_sdk.UpdateError = "offline";
        m_ump.RequestConsentForm(() => m_callbacks++);
        m_fixture.Host.RunFrames(2);
        Assert.Equal(1, m_callbacks);

        m_sdk.UpdateError = null;
        // The handlers are called directly with an error. The callback from the single request is
        // still held, so each failure runs it again and the count goes 1, 2, 3.
        m_ump.OnLoadConsentForm(null, "load failed");
        Assert.Equal(2, m_callbacks);

        m_ump.OnFormDismissed("show failed");
        Assert.Equal(3, m_callbacks);
        // A failure is not an answer: nothing is stored, not even a refusal.
        Assert.Equal(-1, m_fixture.Answer(UmpManager.VERSION));
    }

    [Fact]
    public void Without_the_form_on_the_device_the_callback_runs_at_once()
    {
        m_fixture.Host.NativeBridge.StaticHandler = null;
        m_ump.RequestConsentForm(() => m_callbacks++);

        // No frame has run since the request, so the callback must have run inside the call
        // itself.
        Assert.Equal(1, m_callbacks);
    }
}
