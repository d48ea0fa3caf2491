/*
 * Follows the consent manager from its first broadcast through the pop-up or platform form to the
 * exchange with the backend. Most tests store an answer in the fixture, call Start, complete the
 * splash and then look at the pop-up, the start-up queue, the recorded broadcasts and the waiting
 * uploads. Backend tests instead combine HandleGameSettingsUpdated with SetConsentRecord, since
 * answers are compared once both have happened. A test that needs another region, other settings
 * or another boot count calls Restart before anything else.
 */
using BNCore;
using Pictov.Backend;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Game;
using Pictov.Monetisation;
using Pictov.Testing;
using Xunit;

namespace Pictov.Tests.Monetisation.Consent;

/// <summary>Who may be tracked, when the consent question is asked, and how the answers meet the backend's record.</summary>
public sealed class GDPRManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one begins with this default world
    /// in the GB region with nothing answered.
    /// </summary>
    private ConsentFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    /// <summary>region, advertising id, stored consent (null: unanswered), expected: in the region, can track.</summary>
    public static TheoryData<string?, string, bool?, bool, bool> Regions() => new()
    {
        { "", ConsentFixture.AD_ID, true, true, true },
        { "", ConsentFixture.AD_ID, null, true, false },
        { null, ConsentFixture.LIMITED_AD_ID, true, true, false },
        { "gb", ConsentFixture.AD_ID, true, true, true },
        { "gb", ConsentFixture.AD_ID, false, true, false },
        { "FR", "0000-0000-00--00", true, true, false },
        { "US", ConsentFixture.LIMITED_AD_ID, false, false, true },
        { "US", ConsentFixture.AD_ID, null, false, true },
    };

    /// <summary>
    /// A missing region counts as inside and the region's case does not matter. Inside, tracking
    /// needs both a stored agreement and an id that is not limited. Outside, neither counts, so US
    /// is allowed even with a refusal and a limited id.
    /// </summary>
    [Theory]
    [MemberData(nameof(Regions))]
    public void Tracking_needs_consent_and_an_unlimited_advertising_id_only_inside_the_consent_region(string? region, string adId, bool? consent, bool inRegion, bool canTrack)
    {
        Restart(region, adId);
        // A null consent leaves the key out of the save data, which is not the same as a stored
        // refusal: HasAnsweredGDPR must then be false.
        if (consent != null)
        {
            m_fixture.SetAnswer("1.0", consent.Value, 5);
        }

        var manager = m_fixture.Start();

        Assert.Equal(inRegion, manager.DoesGDPRApply());
        // The last broadcast is the one that holds, however many the start has sent.
        Assert.Equal(canTrack, m_fixture.CanTrack.Last());
        Assert.Equal(consent ?? false, manager.HasGivenConsent());
        Assert.Equal(consent != null, manager.HasAnsweredGDPR());
        // The engine's own analytics switch has to follow as the inverse of the broadcast.
        Assert.Equal(!canTrack, EngineAnalyticsSwitches.LimitUserTracking);
    }

    [Fact]
    public void A_limited_advertising_id_is_stored_as_device_refusal_with_a_new_time_and_an_anonymous_id_from_the_clock()
    {
        Restart("GB", ConsentFixture.LIMITED_AD_ID);
        var manager = m_fixture.Start();

        Assert.False(manager.TrackingEnabled);
        Assert.Equal(0, m_fixture.Answer(GDPRManager.DEVICE_CONSENT));
        Assert.Equal(m_fixture.Host.Time.NowEpochMs, m_fixture.AnswerTime(GDPRManager.DEVICE_CONSENT));
        // The anonymous id is the MD5 hash of the clock's milliseconds written as decimal text.
        // The clock has not moved since the start, so the test can compute the same hash.
        Assert.Equal(Encryption.CalculateMD5Hash(m_fixture.Host.Time.NowEpochMs.ToString(System.Globalization.CultureInfo.InvariantCulture)), manager.GetAnonIDFA());

        // the same answer again keeps the first time
        m_fixture.Host.AdvanceMs(5000);
        manager.GotAdvertisingIdentifier(ConsentFixture.LIMITED_AD_ID, false);
        Assert.NotEqual(m_fixture.Host.Time.NowEpochMs, m_fixture.AnswerTime(GDPRManager.DEVICE_CONSENT));
    }

    [Fact]
    public void Every_broadcast_repeats_two_seconds_later_with_its_own_value()
    {
        var manager = m_fixture.Start();
        // Lets the delayed repeat of the start's own broadcast pass before the lists are cleared,
        // or it would mix with the two below.
        m_fixture.Host.AdvanceMs(2100);
        m_fixture.CanTrack.Clear();
        m_fixture.DelayedCanTrack.Clear();

        m_fixture.SetAnswer("1.0", true, 5);
        manager.PopupClosed();
        m_fixture.Host.AdvanceMs(1000);
        m_fixture.SetAnswer("1.0", false, 6);
        manager.PopupClosed();
        Assert.Equal(new[] { true, false }, m_fixture.CanTrack);

        // The first broadcast is now 2050 ms old and the second 1050 ms, so only the first is
        // repeated. It still says true although the stored answer has become false. Another 1000
        // ms brings the second one due.
        m_fixture.Host.AdvanceMs(1050);
        Assert.Equal(new[] { true }, m_fixture.DelayedCanTrack);
        m_fixture.Host.AdvanceMs(1000);
        Assert.Equal(new[] { true, false }, m_fixture.DelayedCanTrack);
    }

    [Fact]
    public void A_newcomer_in_the_region_is_asked_first_and_the_next_steps_wait_until_the_pop_up_closes()
    {
        var later = 0;
        m_fixture.Start();
        // Stands for a start-up step that comes after the consent step; the counter shows when the
        // queue gets that far.
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();
        m_fixture.Host.RunFrames(2);

        var popup = Assert.IsType<PopUpGDPR>(m_fixture.Popup);
        Assert.Equal(0, later);
        Assert.Equal("Your privacy", popup.m_title!.Value);
        Assert.StartsWith("We use data", popup.m_body!.Value, StringComparison.Ordinal);
        Assert.Equal("Privacy policy", popup.m_link!.Value);
        Assert.False(popup.m_ok!.Interactable);

        // OK stays disabled until the box is ticked.
        popup.OnTickPressed();
        Assert.True(popup.m_ok.Interactable);
        // Agreeing stores and uploads the answer at once but does not close the pop-up. It changes
        // to a confirmation, and the queue keeps waiting until that is closed.
        popup.OnAgreePressed(true);
        Assert.Equal(1, m_fixture.Answer("1.0"));
        Assert.Equal(m_fixture.Host.Time.NowEpochMs, m_fixture.AnswerTime("1.0"));
        Assert.Contains(("1.0", GDPRManager.CONSENTED, m_fixture.Host.Time.NowEpochMs), m_fixture.Uploads());
        Assert.True(popup.m_revokeGroup!.ActiveSelf);
        Assert.False(popup.m_acceptGroup!.ActiveSelf);
        Assert.Equal("You can read our privacy policy at any time in Settings.", popup.m_body.Value);
        Assert.Equal(0, later);

        // the confirmation's panel closes in around the line and OK, each inside it and apart
        m_fixture.Host.RunFrames(2);
        var panel = Bounds(popup.m_revokeGroup.Transform.Parent!);
        Assert.True(panel.Height < Bounds(popup.Transform).Height * 0.55f);
        var line = Bounds(popup.m_body.Transform);
        var ok = Bounds(popup.m_revokeGroup.Transform.Find("OkButton")!);
        // The title must lie inside the panel as well; checking top and bottom is enough because
        // the panel changes in height.
        foreach (var part in new[] { line, ok, Bounds(popup.m_title.Transform) })
        {
            Assert.True(part.Y >= panel.Y && part.YMax <= panel.YMax, $"{part} outside {panel}");
        }

        // An intersection without height means that the text and the button do not overlap.
        Assert.Equal(0f, line.Intersect(ok).Height);

        popup.OnClosedPopUpPressed();
        // Closing takes some frames, so the test steps until the pop-up has left the scene. The
        // queue has moved on by then.
        m_fixture.Host.RunUntil(() => m_fixture.Popup == null, 120, "the pop-up to close");
        Assert.Equal(1, later);
        Assert.True(m_fixture.CanTrack.Last());
        // Assert.Single also proves that closing was reported once for this pop-up type.
        var record = Assert.Single(m_fixture.Analytics.PendingEvents.OfType<PlayerPopupSchema>(), e => e.PopupType == typeof(PopUpGDPR).FullName);
        Assert.Equal(PopUpGDPR.CLOSE_AGREE, record.CloseType);
    }

    [Fact]
    public void No_thanks_closes_with_a_refusal_and_the_tutorial_hears_the_pop_up_come_and_go()
    {
        var shown = 0;
        var closed = 0;
        // Both handlers are attached before the splash completes, because the pop-up appears
        // within FinishSplash itself.
        UIEventsOld.GDPRPopupDisplayed += () => shown++;
        UIEventsOld.GDPRPopupClosed += () => closed++;
        m_fixture.Start();
        m_fixture.FinishSplash();
        var popup = m_fixture.Popup!;
        Assert.True(popup.m_noThanks!.ActiveSelf);
        Assert.Equal(1, shown);

        // Taken before the press, since the clock moves on while the pop-up closes and the upload
        // carries the time of the answer.
        var answeredAt = m_fixture.Host.Time.NowEpochMs;
        popup.OnAgreePressed(false);
        m_fixture.Host.RunUntil(() => m_fixture.Popup == null, 120, "the pop-up to close");

        Assert.Equal(0, m_fixture.Answer("1.0"));
        Assert.True(m_fixture.Manager.HasAnsweredGDPR());
        Assert.False(m_fixture.CanTrack.Last());
        Assert.Equal(1, closed);
        Assert.Contains(("1.0", GDPRManager.REFUSED, answeredAt), m_fixture.Uploads());
    }

    [Fact]
    public void Without_playing_without_consent_there_is_no_no_thanks_and_no_footer()
    {
        // The option decides two elements together: the refusal button and the footer are both
        // hidden.
        Restart(settings: s => s.gdpr!.allowNoConsent = false);
        m_fixture.Start();
        m_fixture.FinishSplash();

        var popup = m_fixture.Popup!;
        Assert.False(popup.m_noThanks!.ActiveSelf);
        Assert.False(popup.m_footer!.SceneObject.ActiveSelf);
    }

    /// <summary>What ends the consent step at once instead of a pop-up.</summary>
    public static TheoryData<string, string?, Action<Pictov.Settings.GameSettings>?, bool> NoPopup() => new()
    {
        { "outside the region", "US", null, true },
        { "consent switched off", "GB", s => s.gdpr!.enabled = false, true },
        { "no consent settings at all", "GB", s => s.gdpr = null, true },
        { "already answered", "GB", null, false },
    };

    [Theory]
    [MemberData(nameof(NoPopup))]
    public void Without_a_question_to_ask_the_step_ends_at_once(string why, string? region, Action<Pictov.Settings.GameSettings>? settings, bool unanswered)
    {
        Restart(region, settings: settings);
        // A refusal is stored here, not an agreement, to show that either answer ends the
        // question.
        if (!unanswered)
        {
            m_fixture.SetAnswer("1.0", false, 5);
        }

        var later = 0;
        m_fixture.Start();
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();

        // Uses Assert.True because it takes a message, so a failure names the row.
        Assert.True(m_fixture.Popup == null, why);
        Assert.Equal(1, later);
    }

    [Fact]
    public void Without_consent_texts_no_pop_up_can_show_answers_are_false_and_the_step_still_ends()
    {
        var later = 0;
        // Without the delegate there are no texts to show. The user then counts as unanswered and
        // untracked, yet the queue still moves on.
        var manager = m_fixture.Start(withDelegate: false);
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();

        Assert.Null(m_fixture.Popup);
        Assert.Equal(1, later);
        Assert.False(manager.HasAnsweredGDPR());
        Assert.False(m_fixture.CanTrack.Last());
    }

    [Fact]
    public void A_template_that_cannot_be_made_does_not_hold_the_start_up_queue()
    {
        var later = 0;
        // Replaced before the splash completes, which is when the template is used. It has no
        // components, so no consent pop-up can come out of it, and the step must end regardless.
        m_fixture.Interface.m_prefabGDPR = Pictov.Engine.Templates.FromJson("Broken", """{ "name": "Broken", "components": [] }""");
        m_fixture.Start();
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();

        Assert.Equal(1, later);
        Assert.False(m_fixture.Manager.PopupShown);
    }

    [Fact]
    public void Boots_required_hold_the_question_back_until_a_resume_in_a_boot_that_qualifies()
    {
        Restart(settings: s => s.gdpr!.bootsRequired = 3, boots: 2);
        var later = 0;
        m_fixture.Start();
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();
        Assert.Null(m_fixture.Popup);
        // Holding the question back does not hold the queue back: the later step has run although
        // nothing was asked.
        Assert.Equal(1, later);

        // Changes the stored count directly to reach the required 3 without another boot.
        m_fixture.SaveData.SetInt(BucketUseStats.STATS_BOOT_COUNT, null, 3);
        // Going to the background must not ask; the resume two lines on does.
        m_fixture.Manager.DoOnApplicationPause(true);
        Assert.Null(m_fixture.Popup);
        m_fixture.Manager.DoOnApplicationPause(false);
        var popup = Assert.IsType<PopUpGDPR>(m_fixture.Popup);

        // a resume does not ask twice in one process
        popup.OnAgreePressed(false);
        m_fixture.Host.RunUntil(() => m_fixture.Popup == null, 120, "the pop-up to close");
        // Removing the answer makes the user unanswered again, so the manager's memory of having
        // asked in this process is what keeps the second resume quiet.
        m_fixture.SaveData.DeleteKey(BucketGDPR.AGREED_, "1.0");
        m_fixture.Manager.DoOnApplicationPause(false);
        Assert.Null(m_fixture.Popup);
    }

    [Fact]
    public void With_the_platform_form_chosen_the_own_pop_up_never_shows_and_the_step_waits_for_the_form()
    {
        Restart(settings: s => s.gdpr!.enableGoogleGDPR = true);
        var later = 0;
        var info = new Pictov.Testing.Fakes.ScriptedNativeObject();
        // Must be in place before Start. It hands out the scripted object for the consent SDK's
        // instance and null for other static calls.
        m_fixture.Host.NativeBridge.StaticHandler = (c, m, _) => c == UmpManager.CONSENT_SDK_CLASS && m == UmpManager.GET_INSTANCE ? info : null;
        m_fixture.Start();
        m_fixture.EventsQueue.Subscribe(() => later++, 3);
        m_fixture.FinishSplash();

        Assert.Null(m_fixture.Popup);
        Assert.Equal(0, later);
        // The update request is the one call made so far, and its second argument is the callback.
        // Invoking it with null reports completion, and only then does the waiting step end.
        var (method, args) = Assert.Single(info.Calls);
        Assert.Equal(UmpManager.REQUEST_CONSENT_INFO_UPDATE, method);
        Assert.Equal(false, args[0]);

        ((Action<string?>)args[1]!).Invoke(null);
        Assert.Equal(1, later);
    }

    /// <summary>backend status, backend device time, local answer, local time: expected uploads of the current version.</summary>
    public static TheoryData<string, long, bool, long, string?> Records() => new()
    {
        { GDPRManager.CONSENTED, 100, false, 200, GDPRManager.REFUSED },
        { GDPRManager.CONSENTED, 300, false, 200, null },
        { GDPRManager.REFUSED, 100, false, 200, null },
        { GDPRManager.REFUSED, 100, true, 200, GDPRManager.CONSENTED },
        { "unknown", 100, true, 200, GDPRManager.CONSENTED },
    };

    /// <summary>
    /// An upload needs a status that differs and a local time that is later. A refusal at 200
    /// replaces a consent at 100 but not one at 300, and equal statuses send nothing. An unknown
    /// status counts as different.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_backend_answer_that_differs_is_overwritten_only_by_a_newer_local_one(string status, long backendTime, bool local, long localTime, string? uploaded)
    {
        m_fixture.SetAnswer("1.0", local, localTime);
        var manager = m_fixture.Start();
        // The settings update comes first here, so the record's arrival triggers the comparison.
        // The count in between shows that nothing is sent for this version before the record is
        // known.
        manager.HandleGameSettingsUpdated();
        var before = m_fixture.Uploads().Count(u => u.Id == "1.0");

        manager.SetConsentRecord(Record(("1.0", status, backendTime)));

        // Filtered by id because the device consent is uploaded as well.
        var uploads = m_fixture.Uploads().Where(u => u.Id == "1.0").ToList();
        Assert.Equal(0, before);
        if (uploaded == null)
        {
            Assert.Empty(uploads);
        }
        else
        {
            Assert.Equal(("1.0", uploaded, localTime), Assert.Single(uploads));
        }

        // The local answer stays as it was in all rows, even where the backend's is newer.
        Assert.Equal(local ? 1 : 0, m_fixture.Answer("1.0"));
    }

    [Fact]
    public void An_administrative_revocation_makes_the_local_answer_a_refusal_at_time_zero_that_stays_answered()
    {
        // The local agreement at 500 is later than the revocation at 400. Time does not protect
        // it, unlike with an ordinary backend status.
        m_fixture.SetAnswer("1.0", true, 500);
        var manager = m_fixture.Start();
        Assert.True(m_fixture.CanTrack.Last());
        manager.SetConsentRecord(Record(("1.0", GDPRManager.ADMIN_REVOKED, 400)));
        Assert.DoesNotContain(m_fixture.Uploads(), u => u.Id == "1.0");

        // The record arrived before the settings, so it takes effect with this update.
        manager.HandleGameSettingsUpdated();

        Assert.Equal(0, m_fixture.Answer("1.0"));
        Assert.Equal(0, m_fixture.AnswerTime("1.0"));
        // A revoked answer still counts as given, so the user is not asked again, and the changed
        // answer is not sent back to the backend.
        Assert.True(manager.HasAnsweredGDPR());
        Assert.False(m_fixture.CanTrack.Last());
        Assert.DoesNotContain(m_fixture.Uploads(), u => u.Id == "1.0");
    }

    [Fact]
    public void Consents_the_backend_does_not_know_are_uploaded_and_every_settings_update_uploads_the_device_consent()
    {
        m_fixture.SetAnswer("1.0", true, 700);
        var manager = m_fixture.Start();
        // An empty record means that the backend knows no answers, which differs from no record
        // having arrived. Nothing is uploaded until the settings update.
        manager.SetConsentRecord(new GDPRConsentRecord());
        Assert.Empty(m_fixture.Uploads());

        manager.HandleGameSettingsUpdated();

        // The device consent got its time when the manager started, so the expected value is read
        // back from the save data.
        var deviceTime = m_fixture.AnswerTime(GDPRManager.DEVICE_CONSENT);
        Assert.Contains(("1.0", GDPRManager.CONSENTED, 700L), m_fixture.Uploads());
        Assert.Contains((GDPRManager.DEVICE_CONSENT, GDPRManager.CONSENTED, deviceTime), m_fixture.Uploads());
    }

    /// <summary>region, platform form on, expected label.</summary>
    [Theory]
    [InlineData("GB", true, "Privacy choices")]
    [InlineData("GB", false, "Privacy policy")]
    [InlineData("US", true, "Privacy policy")]
    public void The_privacy_button_manages_consent_only_where_the_platform_form_asks_it(string region, bool platformForm, string label)
    {
        // The label and the action depend on two conditions together: the platform form is on and
        // the region is inside. US with the form on therefore still opens the policy link.
        Restart(region, settings: s => s.gdpr!.enableGoogleGDPR = platformForm);
        var manager = m_fixture.Start();

        Assert.Equal(label, manager.GetPrivacyButtonText());
        manager.OnPrivacyButtonClicked();

        // before any form has loaded the form button does nothing; the policy link opens otherwise
        Assert.Equal(label == "Privacy policy" ? new[] { "https://pictov.game/privacy" } : Array.Empty<string>(), m_fixture.Host.UrlOpener.Opened);
    }

    /// <summary>
    /// Disposes the current world before building the next, so two hosts do not exist side by side.
    /// Objects taken from the old fixture must not be used afterwards.
    /// </summary>
    private void Restart(string? region = "GB", string? adId = ConsentFixture.AD_ID, Action<Pictov.Settings.GameSettings>? settings = null, int boots = 1)
    {
        m_fixture.Dispose();
        m_fixture = new ConsentFixture(region, adId, settings, boots);
    }

    /// <summary>
    /// Builds the record as the backend would deliver it, with one element for each tuple of
    /// consent id, status and device time.
    /// </summary>
    private static GDPRConsentRecord Record(params (string Id, string Status, long Time)[] consents) => new()
    {
        consents = consents.Select(c => new GDPRConsentRecord.Element { consentID = c.Id, status = c.Status, deviceTime = c.Time }).ToArray(),
    };

    /// <summary>
    /// Uses screen coordinates, so that elements with different parents can be compared directly.
    /// </summary>
    private static ScreenRect Bounds(Transform t) => ((IScreenBounds)t).ScreenBounds;
}
