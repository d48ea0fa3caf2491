/*
 * Checks HUD pieces on a headless host that reads the real content folder, which the fade template
 * is loaded from. Typed runs a TextWriter for 200 steps and collects the distinct texts it showed,
 * so typing tests compare whole sequences and not timing. The other tests step the host and look
 * at callbacks, visibility or whether an object is still alive.
 */
using BNCore;
using BNGameplay;
using Pictov.Economy;
using Pictov.Engine;
using Pictov.Testing;
using TextWriter = BNGameplay.TextWriter;

namespace Pictov.Tests.Kit;

public sealed class HudComponentsTests : IDisposable
{
    private readonly HeadlessHost m_host = new(assets: new Pictov.Platform.DiskAssetSource(Pictov.Tests.Content.ContentFolder.Assets));

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Returns the non-empty texts in the order they appeared and reports whether the completion
    /// callback ran. The midway action fires once, when the third distinct text shows up; an
    /// initial empty text counts toward those three though it is dropped from the result.
    /// </summary>
    private List<string> Typed(string message, bool richText, out bool called, Action<TextWriter>? midway = null)
    {
        TextWriter writer;
        // Both components are created and wired inside one batch, which closes before SetText is
        // called.
        using (m_host.World.BeginBatch())
        {
            writer = new SceneObject("Speech").AddComponent<TextWriter>();
            writer.m_textComp = writer.SceneObject.AddComponent<Text>();
            writer.m_textComp.RichText = richText;
        }

        var done = false;
        writer.SetText(message, 0.1f, () => done = true);
        var steps = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            // A text lasting several steps is stored once; since typing only ever adds characters,
            // equal neighbours mean that nothing new was typed.
            if (steps.Count == 0 || steps[^1] != writer.m_textComp.Value)
            {
                steps.Add(writer.m_textComp.Value);
                if (steps.Count == 3)
                {
                    midway?.Invoke(writer);
                }
            }

            m_host.Step();
        }

        called = done;
        return steps.Where(s => s.Length > 0).ToList();
    }

    [Fact]
    public void Rich_text_tags_are_typed_whole_and_plain_text_one_character_a_step()
    {
        const string MESSAGE = "ab<b>cd</b>e";

        // the tag's "<" and the rest of the tagged run go in within one step
        Assert.Equal(["a", "ab", "ab<b>cd</b>", "ab<b>cd</b>e"], Typed(MESSAGE, true, out var called));
        Assert.True(called);
        // Without rich text the tags are ordinary characters, so all 12 characters of the message
        // give a text each.
        Assert.Equal(MESSAGE.Length, Typed(MESSAGE, false, out _).Count);
        // A "<" with no closing ">" is not held back as a tag: a, ab, ab< and ab<c make four
        // texts.
        Assert.Equal(4, Typed("ab<c", true, out _).Count);
    }

    [Fact]
    public void Finishing_a_message_shows_it_whole_without_the_callback()
    {
        var steps = Typed("hello there", false, out var called, w => w.FinishMessage());

        Assert.Equal("hello there", steps[^1]);
        Assert.False(called);
    }

    [Fact]
    public void A_second_fade_while_one_runs_is_ignored_and_the_change_happens_under_the_cover()
    {
        var fade = Templates.Instantiate<PopUpFullScreenFade>(PopUpFullScreenFade.TEMPLATE_PATH)!;
        var covered = 0;
        var finished = 0;
        fade.DoFade(() => covered++, () => finished++);
        // The second call adds 10 where the first adds 1, so the totals tell the cases apart: 1
        // means ignored, 10 means it replaced the first, and 11 means both ran.
        fade.DoFade(() => covered += 10, () => finished += 10);

        m_host.RunFrames(120);

        Assert.Equal((1, 1), (covered, finished));
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void The_no_ads_button_hides_without_settings_and_the_splash_leaves_when_the_level_is_made()
    {
        var button = new SceneObject("NoAds").AddComponent<NoAdsButton>();
        m_host.Step();
        Assert.False(button.SceneObject.ActiveSelf);

        var splash = new SceneObject("Splash").AddComponent<FakeSplashScreen>();
        // This step lets the splash start before the event is raised, and the one after the event
        // lets its removal take effect before IsAlive is read.
        m_host.Step();
        GameCoreEvents.SendLevelGeneratedEvent();
        m_host.Step();
        Assert.False(splash.IsAlive);
    }
}
