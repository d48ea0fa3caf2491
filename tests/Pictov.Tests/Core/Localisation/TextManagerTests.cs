/*
 * Exercises text lookup on two levels: TextManager queried directly, and UITextLookup filling a
 * Text label through the manager provided in the world's services. The constructor adds a small
 * English asset to the host, which TextManager picks up in Initialise, so the asset has to be
 * there first. A last theory covers setting the alpha of a Text on its own.
 */
using BNCore;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Tests.Core.Localisation;

public sealed class TextManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public TextManagerTests()
    {
        // The asset holds both shapes the tests query: a nested value reached as HomeScreen.Level,
        // and a root list reached with a leading dot as .Tips.
        m_host.Assets.Add("Configs/Localisation/Localisation_en.json", """
            { "version": 1, "locale": "en", "text": { "HomeScreen": { "Level": "Level" }, "Tips": [ "a", "b" ] } }
            """);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void The_debug_flag_shows_the_marker_for_every_lookup()
    {
        var text = new TextManager();
        text.Initialise();
        Assert.Equal("Level", text.Get("HomeScreen.Level"));

        text.DebugMode = true;

        Assert.Equal(TextManager.DEBUG_MISSING_STRING_TEXT, text.Get("HomeScreen.Level"));
        Assert.Equal(TextManager.DEBUG_MISSING_STRING_TEXT, text.Get("Nothing"));
        Assert.Equal(TextManager.DEBUG_MISSING_STRING_TEXT, text.Get(".Tips", 0));
        Assert.Equal(TextManager.DEBUG_MISSING_STRING_TEXT, text.GetRandom(".Tips"));
        // Debug mode replaces the returned texts but not the count, which still reflects the two
        // loaded tips.
        Assert.Equal(2, text.Count(".Tips"));
    }

    [Fact]
    public void Without_any_language_every_lookup_is_not_found()
    {
        // TextManager takes no host argument, so creating this host after m_host is what leaves it
        // without the English asset.
        using var bare = new HeadlessHost();
        var text = new TextManager();
        text.Initialise();

        Assert.Equal(LocalisationManager.FALLBACK_TEXT, text.Get("HomeScreen.Level"));
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, text.Get(".Tips", 0));
        Assert.Equal(0, text.Count(".Tips"));
        Assert.Empty(text.GetAll(".Tips"));
        Assert.False(text.Contains("HomeScreen"));
    }

    [Fact]
    public void A_label_looks_up_its_key_when_created_and_again_only_when_the_key_changes()
    {
        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        var o = new SceneObject("Label");
        var label = o.AddComponent<Text>();
        var lookup = o.AddComponent<UITextLookup>();
        var told = new CountingDelegate();
        lookup.SetDelegate(told);

        Assert.Equal(string.Empty, label.Value);
        lookup.SetText("HomeScreen.Level");
        Assert.Equal("Level", label.Value);
        // Overwriting the label by hand makes a second lookup visible: setting the same key again
        // must leave "changed" in place.
        label.Value = "changed";
        lookup.SetText("HomeScreen.Level");
        Assert.Equal("changed", label.Value);
        lookup.SetText("Missing");
        Assert.Equal(LocalisationManager.FALLBACK_TEXT, label.Value);
        // Three SetText calls give two notifications: the repeated key is skipped, while the
        // missing key still counts because the label was given the fallback.
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_label_made_before_the_texts_exist_fills_in_when_enabled_again()
    {
        // No TextManager has been provided yet, so SetText keeps the key but leaves the label
        // empty.
        var o = new SceneObject("Label");
        var label = o.AddComponent<Text>();
        o.AddComponent<UITextLookup>().SetText("HomeScreen.Level");
        Assert.Equal(string.Empty, label.Value);

        var text = new TextManager();
        text.Initialise();
        m_host.World.Services.Provide(text);
        // Providing the service does not refresh the label by itself; going inactive and active
        // again triggers the lookup with the remembered key.
        o.SetActive(false);
        o.SetActive(true);

        Assert.Equal("Level", label.Value);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Setting_a_text_alpha_caps_it_at_one_and_keeps_the_colour(float alpha, float expected)
    {
        var t = new SceneObject("T").AddComponent<Text>();
        // The starting alpha of 0.9 differs from both expected results, so a call that changed
        // nothing would fail.
        t.Color = new Color(0.2f, 0.4f, 0.6f, 0.9f);

        t.SetTextAlpha(alpha);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, expected), t.Color);
    }

    private sealed class CountingDelegate : UITextLookup.IDelegate
    {
        public int Count { get; private set; }

        public void OnTextLocalised() => Count++;
    }
}
