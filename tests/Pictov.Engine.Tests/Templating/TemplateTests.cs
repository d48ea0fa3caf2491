/*
 * Exercises prefab templates: JSON added to the headless host's assets is turned into scene
 * objects by Templates.Instantiate, then checked field by field. Assets are registered with a
 * .json ending but asked for without it, and must be added before the call that loads them.
 * Problems show up as a null result and an entry in m_host.Errors, so successful cases check that
 * this list is empty and broken ones read its message. The fixture components also keep static
 * state, which is reset for each test, while the host lives as long as the test class instance.
 */
using System.Numerics;
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Templating;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host.
    /// The initializer runs before the constructor body, so the host already exists when the
    /// statics are reset.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// FixturePanel.Created is static and would carry entries from one test to the next. The
    /// exact-list check on the popup and the empty-list check on broken templates both depend on
    /// this reset.
    /// </summary>
    public TemplateTests() => FixturePanel.ResetStatics();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// A reference is a path from the object that holds the field, with an optional component type
    /// after '#'. From Ok, "../..#FixturePanel" climbs over Panel to the root and takes its
    /// FixturePanel; "#FixturePanel" with no path means the same object; a path without '#' can
    /// fill an object or a transform field. The root refers down to Ok and Ok refers back up, so
    /// neither could be resolved while the tree is only partly built.
    /// </summary>
    private const string POPUP = """
        {
          "name": "Popup",
          "components": [ { "type": "FixturePanel", "fields": {
              "Title": "Settings", "count": 3, "ratio": 0.25, "tint": "#FF000080", "size": [1, 2], "offset": [4, 5],
              "mode": "Second", "numbers": [1, 2, 3], "words": ["a", "b"], "weights": { "x": 1.5 },
              "button": { "ref": "Panel/Ok#FixtureButton" }, "target": { "ref": "Panel" },
              "m_hidden": { "ref": "Panel/Ok" }, "flag": true,
              "entry": { "key": "k", "weight": 2, "mode": "Second" },
              "entries": [ { "key": "e1" }, { "key": "e2" } ],
              "onDone": [ { "target": "#FixturePanel", "method": "OnClicked" } ] } } ],
          "children": [
            { "name": "Panel", "position": [10, 20], "scale": 2, "rotation": 90,
              "components": [ { "type": "FixtureLabel" } ],
              "children": [
                { "name": "Ok", "components": [ { "type": "FixtureButton", "fields": {
                    "owner": { "ref": "../..#FixturePanel" },
                    "onClick": [ { "target": "../..#FixturePanel", "method": "OnClicked", "arg": 5 },
                                 { "target": "..", "method": "Hide" } ],
                    "onToggled": [ { "target": ".#FixtureButton", "method": "Toggled" } ] } } ] },
                { "name": "Hidden", "active": false, "components": [ { "type": "FixturePanel", "fields": { "title": "hidden" } } ] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// The popup is built once and then checked in three passes: plain field values, references and
    /// transforms, and finally the event lists, which come last because invoking them changes the
    /// panel's state.
    /// </summary>
    [Fact]
    public void Instantiate_sets_every_field_and_reference_before_any_creation_callback()
    {
        m_host.Assets.Add("Prefabs/Popups/Popup.json", POPUP);
        var parent = new SceneObject("Canvas");

        var root = Templates.Instantiate("Prefabs/Popups/Popup", parent.Transform);

        Assert.Empty(m_host.Errors);
        Assert.NotNull(root);
        Assert.Same(parent.Transform, root!.Transform.Parent);
        var panel = root.GetComponent<FixturePanel>()!;
        // The recorded text already holds the title and the word "button", although the button
        // sits two levels further down. That shows the callback ran after the whole tree was built
        // and linked.
        Assert.Equal(new[] { "Popup:Settings:button" }, FixturePanel.Created); // the inactive one waits
        Assert.Equal(("Settings", 3, 0.25f, FixtureMode.Second), (panel.Title, panel.Count, panel.Ratio, panel.Mode));
        // The colour text is read as red, green, blue, alpha in hex pairs: the last pair, 80, is
        // 128, hence an alpha of 128/255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), panel.Tint);
        Assert.Equal(new Vector2(1, 2), panel.Size);
        // Two numbers are enough for a three-part vector, and the missing Z becomes 0. The
        // position of Panel below follows the same rule.
        Assert.Equal(new Vector3(4, 5, 0), panel.Offset);
        Assert.Equal(new[] { 1, 2, 3 }, panel.Numbers);
        Assert.Equal(new[] { "a", "b" }, panel.Words);
        Assert.Equal(1.5f, panel.Weights["x"]);
        Assert.True(panel.Flag);
        Assert.Equal(("k", 2f, FixtureMode.Second), (panel.Entry!.Key, panel.Entry.Weight, panel.Entry.Mode));
        Assert.Equal(new[] { "e1", "e2" }, panel.Entries.Select(e => e.Key));

        var ok = root.Transform.Find("Panel/Ok")!;
        Assert.Same(ok.SceneObject.GetComponent<FixtureButton>(), panel.Button);
        // The field is named m_hidden in the JSON and read back through the Hidden property. Its
        // reference has no '#', and the result is the transform itself, whereas the same kind of
        // path gives a SceneObject for Target.
        Assert.Same(ok, panel.Hidden);
        Assert.Same(root.Transform.Find("Panel")!.SceneObject, panel.Target);
        Assert.Same(panel, panel.Button!.Owner);

        var panelTransform = root.Transform.Find("Panel")!;
        Assert.Equal(new Vector3(10, 20, 0), panelTransform.LocalPosition);
        // A single number for scale applies to the three axes, and a single number for rotation
        // turns about Z.
        Assert.Equal(new Vector3(2, 2, 2), panelTransform.LocalScale);
        Assert.Equal(90f, panelTransform.LocalEulerAngles.Z, 3);
        Assert.False(root.Transform.Find("Panel/Hidden")!.SceneObject.ActiveSelf);

        // the click list calls by name, with its argument converted to the method's parameter; an object
        // target calls each of its components that has the method
        panel.Button.OnClick.Invoke();
        Assert.Equal(5, panel.Clicked);
        Assert.False(panelTransform.SceneObject.ActiveSelf);
        // This entry has no "arg", and Clicked goes from 5 to 0. Because 5 was there before, the 0
        // proves that the call took place.
        panel.OnDone.Invoke();
        Assert.Equal(0, panel.Clicked);
        // The entry for onToggled gives no argument either, so the value passed to Invoke reaches
        // the method.
        panel.Button.OnToggled.Invoke(true);
        Assert.True(panel.Button.LastToggle);
    }

    /// <summary>
    /// Places the same Counter template twice under Home, once with overrides and once bare, so
    /// that the second copy shows whether the first one's changes leaked into the shared template.
    /// </summary>
    [Fact]
    public void Nested_templates_take_overrides_and_keep_their_own_references()
    {
        m_host.Assets.Add("Prefabs/Widgets/Counter.json", """
            { "name": "Counter",
              "components": [ { "type": "FixtureCounter", "fields": { "value": 1, "labelRef": { "ref": "Label#FixtureLabel" } } } ],
              "children": [ { "name": "Label", "components": [ { "type": "FixtureLabel", "fields": { "text": "a" } } ] } ] }
            """);
        // Override keys use the reference syntax, starting at the nested template's root:
        // "#FixtureCounter" is a component on that root, "Label#FixtureLabel" one on its child,
        // and "Label" without '#' addresses the object itself, here its active flag.
        m_host.Assets.Add("Prefabs/Screens/Home.json", """
            { "name": "Home", "components": [ { "type": "FixturePanel" } ],
              "children": [
                { "template": "Prefabs/Widgets/Counter", "name": "Score",
                  "overrides": {
                    "#FixtureCounter": { "value": 7, "panel": { "ref": "#FixturePanel" } },
                    "Label#FixtureLabel": { "text": "b" },
                    "Label": { "active": false } } },
                { "template": "Prefabs/Widgets/Counter" } ] }
            """);

        var home = Templates.Instantiate("Prefabs/Screens/Home")!;
        Assert.Empty(m_host.Errors);

        var score = home.Transform.Find("Score")!.SceneObject.GetComponent<FixtureCounter>()!;
        Assert.Equal(7, score.Value);
        // A reference written in an override can reach the outer template: "#FixturePanel" finds
        // the panel on Home, though Counter has no such component. The labelRef written inside
        // Counter still resolves within its own copy.
        Assert.Same(home.GetComponent<FixturePanel>(), score.Panel);
        Assert.Equal("b", score.LabelRef!.Text);
        Assert.Same(score.Transform.Find("Label")!.SceneObject.GetComponent<FixtureLabel>(), score.LabelRef);
        Assert.False(score.LabelRef.SceneObject.ActiveSelf);

        var plain = home.Transform.Find("Counter")!.SceneObject.GetComponent<FixtureCounter>()!;
        // The bare copy keeps the name, value and text from its own file, and its label is a
        // separate object from the one in Score.
        Assert.Equal((1, "a"), (plain.Value, plain.LabelRef!.Text));
        Assert.Null(plain.Panel);
        Assert.NotSame(score.LabelRef, plain.LabelRef);
    }

    [Fact]
    public void A_rect_block_goes_to_the_layout_transform_in_a_fixed_order()
    {
        m_host.Assets.Add("Prefabs/Box.json", """
            { "name": "Box", "components": [ { "type": "FixtureRect" } ],
              "rect": { "anchoredPosition": [5, 5], "anchorMin": [0.5, 0.5], "anchorMax": [1, 1], "size": [600, 820], "pivot": [0.5, 0] } }
            """);

        var box = Templates.Instantiate("Prefabs/Box")!;

        // IsType demands the exact type, so the FixtureRect listed under components has to be the
        // object's transform, not an extra component beside a plain one.
        var rect = Assert.IsType<FixtureRect>(box.Transform);
        // The JSON key is "size", but the value lands in SizeDelta.
        Assert.Equal(new Vector2(600, 820), rect.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0f), rect.Pivot);
        Assert.Equal(new Vector2(1, 1), rect.AnchorMax);
        Assert.Equal(new[] { "anchoredPosition" }, rect.Order);
    }

    /// <summary>
    /// Runs a template through layout, hit testing and the click list together. The canvas is
    /// instantiated first because the popup needs it as parent, and the step comes before the tap
    /// so that the rectangles are laid out when the pointer looks for them.
    /// </summary>
    [Fact]
    public void A_ui_template_lays_out_its_rectangles_and_its_button_answers_a_tap()
    {
        m_host.Assets.Add("Prefabs/Canvas.json", """{ "name": "Canvas", "rect": {}, "components": [ { "type": "Canvas" } ] }""");
        m_host.Assets.Add("Prefabs/Popups/Ask.json", """
            { "name": "Ask", "rect": { "anchorMin": [0, 0], "anchorMax": [0, 0], "size": [400, 300], "anchoredPosition": [360, 640] },
              "components": [ { "type": "FixturePanel" } ],
              "children": [ { "name": "Ok", "rect": { "size": [200, 80] },
                "components": [ { "type": "Image", "fields": { "sprite": "Art/panel", "color": "#336699FF" } },
                               { "type": "Button", "fields": { "onClick": [ { "target": "..#FixturePanel", "method": "OnClicked", "arg": 7 } ] } } ] } ] }
            """);
        var canvas = Templates.Instantiate("Prefabs/Canvas")!;
        // The generic form returns the component on the new root instead of the root object, which
        // is why Clicked can be read from it directly below.
        var ask = Templates.Instantiate<FixturePanel>("Prefabs/Popups/Ask", canvas.Transform)!;
        m_host.Step();

        var ok = ask.Transform.Find("Ok")!;
        // No component in this template asks for a layout transform; the "rect" block alone is
        // enough to get a RectTransform.
        var rect = Assert.IsType<RectTransform>(ok);
        Assert.Equal(new Vector2(200, 80), rect.SizeDelta);
        Assert.Equal("Art/panel", ok.SceneObject.GetComponent<Image>()!.Sprite);
        m_host.Tap("Ok");
        Assert.Equal(7, ask.Clicked);
        Assert.Empty(m_host.Errors);
    }

    /// <summary>
    /// Each row holds a label, the JSON stored as Prefabs/Broken.json, and fragments that must all
    /// occur in one error message. An empty JSON text means that no asset is stored. The row that
    /// nests itself relies on that fixed path: its child names Prefabs/Broken, the very template
    /// being loaded.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenTemplates => new()
    {
        { "missing path", "", new[] { "no template at 'Prefabs/Broken'" } },
        { "unknown type", """{ "name": "X", "components": [ { "type": "NoSuchThing" } ] }""", new[] { "Prefabs/Broken.json", "unknown component type 'NoSuchThing'" } },
        { "unknown field", """{ "name": "X", "components": [ { "type": "FixtureLabel", "fields": { "txet": "a" } } ] }""", new[] { "Prefabs/Broken.json", "object 'X'", "'txet'" } },
        { "wrong value", """{ "name": "X", "components": [ { "type": "FixturePanel", "fields": { "count": "three" } } ] }""", new[] { "field 'count'", "whole number" } },
        { "unknown enum", """{ "name": "X", "components": [ { "type": "FixturePanel", "fields": { "mode": "Third" } } ] }""", new[] { "field 'mode'", "Third" } },
        { "unresolved reference", """{ "name": "X", "children": [ { "name": "C", "components": [ { "type": "FixtureButton", "fields": { "owner": { "ref": "Nope#FixturePanel" } } } ] } ] }""", new[] { "object 'X/C'", "field 'owner'", "Nope" } },
        { "missing component", """{ "name": "X", "components": [ { "type": "FixtureButton", "fields": { "owner": { "ref": "#FixturePanel" } } } ] }""", new[] { "field 'owner'", "has no FixturePanel" } },
        { "above the root", """{ "name": "X", "components": [ { "type": "FixturePanel", "fields": { "target": { "ref": ".." } } } ] }""", new[] { "walks above" } },
        { "unknown method", """{ "name": "X", "components": [ { "type": "FixturePanel" }, { "type": "FixtureButton", "fields": { "onClick": [ { "target": "#FixturePanel", "method": "Nope" } ] } } ] }""", new[] { "field 'onClick'", "'Nope'" } },
        { "argument that fits no overload", """{ "name": "X", "components": [ { "type": "FixturePanel" }, { "type": "FixtureButton", "fields": { "onClick": [ { "target": "#FixturePanel", "method": "OnClicked", "arg": "five" } ] } } ] }""", new[] { "OnClicked" } },
        { "missing nested template", """{ "name": "X", "children": [ { "template": "Prefabs/Nope" } ] }""", new[] { "no template at 'Prefabs/Nope'" } },
        { "template nesting itself", """{ "name": "X", "children": [ { "template": "Prefabs/Broken" } ] }""", new[] { "contains itself" } },
        { "bad override path", """{ "name": "X", "children": [ { "template": "Prefabs/Good", "overrides": { "Nope#FixtureLabel": { "text": "a" } } } ] }""", new[] { "override 'Nope#FixtureLabel'" } },
        { "not JSON", "{ \"name\": ", new[] { "Prefabs/Broken.json", "not valid JSON" } },
    };

    /// <summary>
    /// Failure is all or nothing: one logged error, a null result, no objects left in the world and
    /// no creation callback run.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_builds_nothing_and_logs_what_and_where(string why, string json, string[] expected)
    {
        // The label just tells the rows apart in the test report; the discard counts as a use of
        // the parameter.
        _ = why;
        // The row with the bad override path nests this template. It must load properly, so that
        // the error comes from the path and not from a missing file.
        m_host.Assets.Add("Prefabs/Good.json", """{ "name": "G", "components": [ { "type": "FixtureLabel" } ] }""");
        if (json.Length > 0)
        {
            m_host.Assets.Add("Prefabs/Broken.json", json);
        }

        var before = World.Current.AllObjects.Count;
        var result = Templates.Instantiate("Prefabs/Broken");

        Assert.Null(result);
        // Single also fails on a second message, so one fault may not set off a chain of follow-up
        // errors.
        var error = Assert.Single(m_host.Errors).Message;
        foreach (var part in expected)
        {
            Assert.Contains(part, error);
        }

        Assert.Equal(before, World.Current.AllObjects.Count);
        Assert.Empty(FixturePanel.Created);
    }

    /// <summary>
    /// A field that holds a template is written as a plain path string. Two openers and a direct
    /// Load must all yield the same template object, while instantiating it still creates a new
    /// object under the given parent.
    /// </summary>
    [Fact]
    public void Template_fields_load_other_templates_and_instances_share_one_parse()
    {
        m_host.Assets.Add("Prefabs/Popups/Small.json", """{ "name": "Small", "components": [ { "type": "FixtureLabel", "fields": { "text": "hi" } } ] }""");
        m_host.Assets.Add("Prefabs/Opener.json", """{ "name": "Opener", "components": [ { "type": "FixturePanel", "fields": { "popup": "Prefabs/Popups/Small" } } ] }""");

        var a = Templates.Instantiate<FixturePanel>("Prefabs/Opener")!;
        var b = Templates.Instantiate<FixturePanel>("Prefabs/Opener")!;

        Assert.Same(a.Popup, b.Popup);
        Assert.Same(Templates.Load("Prefabs/Popups/Small"), a.Popup);
        var small = a.Popup!.Instantiate(a.Transform)!;
        Assert.Equal("hi", small.GetComponent<FixtureLabel>()!.Text);
        Assert.Same(a.Transform, small.Transform.Parent);
    }
}
