/*
 * Tests the dropdown from the user's side: a tap opens a list of entries, and a tap on an entry or
 * beside the list closes it. Make builds the scene for each test, with a second button placed
 * where the open list will lie. The fields record what the dropdown reports and how many clicks
 * that button receives, so a test can tell whether a click leaked through. A step follows a
 * closing action before the world is searched for the list or its blocker.
 */
using Pictov.Testing;

namespace Pictov.Engine.Tests.UI;

public sealed class DropdownTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly List<int> m_changes = new();
    private Canvas m_canvas = null!;
    private Button m_below = null!;
    private int m_belowClicks;

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Passing no options gives the three default entries. The control is 80 high and centred at
    /// cy, so the button below it spans cy - 160 to cy - 80, inside the area the open list covers.
    /// </summary>
    private Dropdown Make(float cy = 1000f, params string[] options)
    {
        m_canvas = Ui.Canvas();
        var dropdown = Ui.Image("Picker", m_canvas.Transform, 360, cy, 400, 80).SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = Ui.Box("Caption", dropdown.Transform, 200, 40, 360, 60).SceneObject.AddComponent<Text>();
        dropdown.AddOptions(options.Length > 0 ? options : new[] { "Cat", "Dog", "House" });
        dropdown.OnValueChanged.AddListener(m_changes.Add);

        // a button made after the control, so drawn over it unless the list lifts itself above
        m_below = Ui.Button("Below", m_canvas.Transform, 360, cy - 120, 400, 80);
        m_below.OnClick.AddListener(() => m_belowClicks++);
        m_host.Step();
        return dropdown;
    }

    [Fact]
    public void Clicking_opens_a_list_over_the_screen_and_choosing_an_entry_sets_the_value_once_and_closes_it()
    {
        var dropdown = Make();
        Assert.Equal("Cat", dropdown.CaptionText!.Value);

        m_host.Tap("Picker");
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(new[] { "Cat", "Dog", "House" }, dropdown.Items.Select(i => i.GetComponentInChildren<Text>()!.Value));
        var dog = (RectTransform)dropdown.Items[1].Transform;
        // The control's lower edge is at 960 and entries are 80 high, so the second entry lies
        // between 800 and 880.
        Assert.InRange(dog.ScreenBounds.Center.Y, 1000 - 40 - 160, 1000 - 40 - 80);
        Assert.Equal(Dropdown.ITEM_PREFIX + 1, Ui.TopAt(dog.ScreenBounds.Center.X, dog.ScreenBounds.Center.Y));

        m_host.Tap(Dropdown.ITEM_PREFIX + 1);
        m_host.Step();
        Assert.Equal((1, "Dog", false), (dropdown.Value, dropdown.CaptionText.Value, dropdown.IsExpanded));
        Assert.Null(m_host.World.Find(Dropdown.LIST_NAME));
        Assert.Null(m_host.World.Find(Dropdown.BLOCKER_NAME));
        Assert.Equal(new[] { 1 }, m_changes);
        Assert.Equal(0, m_belowClicks);

        // choosing the entry already chosen tells nobody
        m_host.Tap("Picker");
        m_host.Tap(Dropdown.ITEM_PREFIX + 1);
        Assert.Equal(new[] { 1 }, m_changes);
    }

    [Fact]
    public void A_click_beside_the_open_list_closes_it_unchanged_and_reaches_nothing_beneath()
    {
        var dropdown = Make();
        m_host.Tap("Picker");

        // This point is outside the picker, the list and the lower button.
        m_host.TapAt(new System.Numerics.Vector2(700, 100));
        m_host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(m_changes);

        // the button the list covered is reachable again once it is closed
        m_host.Tap("Below");
        // A count of exactly 1 also shows that the earlier tap beside the list did not reach this
        // button.
        Assert.Equal(1, m_belowClicks);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_above_the_control()
    {
        var dropdown = Make(cy: 100f);

        m_host.Tap("Picker");

        var list = (RectTransform)m_host.World.Find(Dropdown.LIST_NAME)!.Transform;
        // The control spans 60 to 140, which leaves 60 units below it for a list of three entries,
        // 240 high. Above it the list has room from 140 to 380.
        Assert.InRange(list.ScreenBounds.Center.Y, 140f, 140f + 3 * 80f);
        Assert.True(dropdown.IsExpanded);
    }

    [Fact]
    public void The_value_stays_within_the_options_and_only_a_change_is_told()
    {
        var dropdown = Make();

        dropdown.Value = 7;
        dropdown.Value = 2;
        dropdown.SetValueWithoutNotify(0);
        dropdown.Value = -3;
        Assert.Equal((0, "Cat"), (dropdown.Value, dropdown.CaptionText!.Value));
        // With three options 7 is cut to 2 and told. Setting 2 again changes nothing, the next
        // call is silent by design, and -3 is cut to 0, which is already the value.
        Assert.Equal(new[] { 2 }, m_changes);

        dropdown.ClearOptions();
        dropdown.Show();
        // With no options left, Show opens nothing, the value rests at 0 and the caption is
        // emptied.
        Assert.Equal((0, false, string.Empty), (dropdown.Value, dropdown.IsExpanded, dropdown.CaptionText.Value));
    }

    [Fact]
    public void Hiding_or_switching_off_the_control_closes_its_list()
    {
        var dropdown = Make();
        m_host.Tap("Picker");
        dropdown.SceneObject.SetActive(false);
        m_host.Step();
        Assert.Null(m_host.World.Find(Dropdown.BLOCKER_NAME));

        dropdown.SceneObject.SetActive(true);
        dropdown.Interactable = false;
        m_host.Tap("Picker");
        Assert.False(dropdown.IsExpanded);
    }
}
