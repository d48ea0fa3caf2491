/*
 * Tests the text input field by tapping it for focus and feeding characters through the host's
 * input queue. The constructor builds one field with a label and records its change and
 * end-of-edit events in two lists, which the tests compare with exact sequences. A tap on "Name"
 * has to come before typing, because text that arrives without focus is dropped.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly InputField m_field;
    private readonly Text m_label;
    private readonly List<string> m_changes = new();
    private readonly List<string> m_ends = new();

    public InputFieldTests()
    {
        var canvas = Ui.Canvas();
        var image = Ui.Image("Name", canvas.Transform, 360, 640, 400, 80);
        m_label = RectTransform.Create("Label", image.Transform).SceneObject.AddComponent<Text>();
        m_label.RectTransform.StretchToParent();
        m_field = image.SceneObject.AddComponent<InputField>();
        m_field.TextComponent = m_label;
        m_field.OnValueChanged.AddListener(m_changes.Add);
        m_field.OnEndEdit.AddListener(m_ends.Add);
        m_host.Step();
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The whole string goes in as one snapshot and is handled in one step, so a string of several
    /// characters gives a single change event.
    /// </summary>
    private void TypeKeys(string text)
    {
        m_host.QueueInput(new InputSnapshot(Vector2.Zero, new bool[3], text, 0f, false));
        m_host.Step();
    }

    [Fact]
    public void Typing_fills_the_field_up_to_its_limit_and_enter_ends_the_edit()
    {
        m_field.CharacterLimit = 5;
        TypeKeys("ignored");
        Assert.Equal(string.Empty, m_field.Text);

        m_host.Tap("Name");
        Assert.True(m_field.IsFocused);
        TypeKeys("abcdefg");
        Assert.Equal("abcde", m_field.Text);
        Assert.Equal("abcde", m_label.Value);
        TypeKeys("\b\bz");
        // The two backspaces turn "abcde" into "abc" before the z is added, and the intermediate
        // states are not reported.
        Assert.Equal("abcz", m_field.Text);
        Assert.Equal(new[] { "abcde", "abcz" }, m_changes);

        TypeKeys("!\n");
        Assert.Equal("abcz!", m_field.Text);
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "abcz!" }, m_ends);

        // code may set longer text: it is cut to the limit
        m_field.Text = "a much longer name";
        Assert.Equal("a muc", m_field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_and_a_character_is_never_split()
    {
        m_field.CharacterLimit = 3;
        m_host.Tap("Name");
        TypeKeys("a😀😀");
        // An emoji takes two UTF-16 units: "a" and one emoji fill the limit of 3, and the second
        // is left out whole. The backspace then removes both units together.
        Assert.Equal("a😀", m_field.Text);
        TypeKeys("\b");
        Assert.Equal("a", m_field.Text);

        m_host.TapAt(new Vector2(50, 50));
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "a" }, m_ends);
    }

    /// <summary>
    /// Each row gives the keys typed, the text kept and the text shown. A minus counts at the
    /// start, a decimal number takes one point, an address takes one @, and a name gets capitals
    /// and single spaces. For a pin the label shows stars while Text keeps the digits.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123", "-123")]
    [InlineData(InputContentType.DecimalNumber, "1.2,3", "1.23", "1.23")]
    [InlineData(InputContentType.Alphanumeric, "ab c!9é", "abc9", "abc9")]
    [InlineData(InputContentType.Name, "john  o'neil", "John O'neil", "John O'neil")]
    [InlineData(InputContentType.EmailAddress, "a@b@c.d", "a@bc.d", "a@bc.d")]
    [InlineData(InputContentType.Pin, "12ab34", "1234", "****")]
    [InlineData(InputContentType.Standard, "a\tb", "ab", "ab")]
    public void Content_types_keep_only_what_they_accept(InputContentType type, string typed, string expected, string shown)
    {
        m_field.ContentType = type;
        m_host.Tap("Name");
        TypeKeys(typed);
        Assert.Equal(expected, m_field.Text);
        Assert.Equal(shown, m_label.Value);
    }
}
