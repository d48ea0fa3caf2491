/*
 * Checks how a scene described in JSON is built, refused or read ahead. SceneFiles.Install hooks
 * the files into a world, after which the ordinary scene calls of the host and world use them. The
 * tests put files into the host's in-memory assets, load scenes by name, and judge the result by
 * the objects built, the logged errors and the list FixturePanel writes when its creation hook
 * runs. That list is static, so the constructor clears it before each test.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Templating;

public sealed class SceneFilesTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public SceneFilesTests() => FixturePanel.ResetStatics();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_scene_file_builds_its_roots_in_order_with_references_across_roots()
    {
        m_host.Assets.Add("Prefabs/Widgets/Tag.json", """{ "name": "Tag", "components": [ { "type": "FixtureLabel", "fields": { "text": "tag" } } ] }""");
        // The references cross in both directions: Boot points down to a button under Game, which
        // is built later, and that button points back to Boot.
        m_host.Assets.Add("Scenes/Main.json", """
            { "roots": [
                { "name": "Boot", "components": [ { "type": "FixturePanel", "fields": { "title": "boot", "button": { "ref": "Game/Ok#FixtureButton" } } } ] },
                { "name": "Game", "active": false,
                  "components": [ { "type": "FixturePanel", "fields": { "title": "game" } } ],
                  "children": [ { "name": "Ok", "components": [ { "type": "FixtureButton", "fields": { "owner": { "ref": "Boot" } } } ] },
                                { "template": "Prefabs/Widgets/Tag" } ] } ] }
            """);
        SceneFiles.Install(m_host.World);

        m_host.StartScene("Main");

        Assert.Empty(m_host.Errors);
        Assert.Equal(new[] { "Boot", "Game" }, m_host.World.ActiveScene.RootObjects.Select(o => o.Name));
        // Only Boot has been created, because Game is inactive; the word "button" shows that the
        // reference was already set when the hook ran.
        Assert.Equal(new[] { "Boot:boot:button" }, FixturePanel.Created);
        var game = m_host.World.ActiveScene.RootObjects[1];
        Assert.False(game.ActiveSelf);
        var boot = m_host.World.ActiveScene.RootObjects[0].GetComponent<FixturePanel>()!;
        // The file says just "Boot", without a component name; the field's type, FixturePanel,
        // decides which component is taken.
        Assert.Same(boot, boot.Button!.Owner);
        Assert.Equal("tag", game.Transform.Find("Tag")!.SceneObject.GetComponent<FixtureLabel>()!.Text);

        // Activating Game runs its delayed creation hook, which adds the second entry.
        game.SetActive(true);
        Assert.Equal(new[] { "Boot:boot:button", "Game:game:no button" }, FixturePanel.Created);
    }

    [Fact]
    public void A_scene_without_a_file_goes_to_the_builder_installed_before_and_a_broken_one_builds_nothing()
    {
        // Must be set before Install, which keeps it as the fallback for scenes without a file. A
        // new object is alive, so the second operand builds the content and reports success at
        // once.
        m_host.World.SceneBuilder = name => name == "Coded" && new SceneObject("Coded-content").IsAlive;
        // This file is a bare array of roots. B asks for a FixturePanel on A, which has no
        // components, so the reference cannot be resolved.
        m_host.Assets.Add("Scenes/Broken.json", """[ { "name": "A" }, { "name": "B", "components": [ { "type": "FixtureButton", "fields": { "owner": { "ref": "A#FixturePanel" } } } ] } ]""");
        SceneFiles.Install(m_host.World);

        m_host.StartScene("Coded");
        Assert.NotNull(m_host.World.Find("Coded-content"));

        m_host.World.LoadScene("Broken");
        m_host.Step();
        // A was valid by itself, yet it is absent too: one bad root keeps the whole scene from
        // being built.
        Assert.Empty(m_host.World.ActiveScene.RootObjects);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("scene 'Scenes/Broken.json'") && e.Message.Contains("field 'owner'"));
    }

    [Fact]
    public void A_held_back_load_reads_what_the_scene_names_ahead_and_builds_nothing_until_let_in()
    {
        m_host.Assets.Add("Prefabs/Popups/Panel.json", """{ "name": "Panel", "components": [ { "type": "FixtureLabel", "fields": { "text": "panel" } } ] }""");
        m_host.Assets.Add("Prefabs/Screens/First.json", """{ "name": "First", "components": [ { "type": "FixtureLabel", "fields": { "text": "first" } } ] }""");
        m_host.Assets.Add("Prefabs/Screens/Broken.json", "{ not json");
        m_host.Assets.Add("Data/Entry.json", """{ "type": "FixtureEntry", "fields": { "key": "Audio/click" } }""");
        // First, Broken and Missing are named in the prepare list, whereas the popup and the data
        // entry are named by the panel's fields; both routes are read ahead.
        m_host.Assets.Add("Scenes/Main.json", """
            { "prepare": [ "Prefabs/Screens/First", "Prefabs/Screens/Broken", "Prefabs/Screens/Missing" ],
              "roots": [ { "name": "Boot", "components": [ { "type": "FixturePanel", "fields": {
                  "title": "main", "Popup": "Prefabs/Popups/Panel", "Entry": "Data/Entry" } } ] } ] }
            """);
        // Accepts a plain starting scene, so that the load of Main begins from a running world.
        m_host.World.SceneBuilder = name => name == "Start";
        SceneFiles.Install(m_host.World);
        m_host.StartScene("Start");

        var op = m_host.World.LoadSceneAsync("Main");
        // Keeps the load at 0.9, which gives the read-ahead time to finish before the files are
        // replaced below.
        op.AllowSceneActivation = false;
        m_host.RunFrames(3);

        // read ahead, quietly, and nothing built or run
        Assert.Empty(m_host.Errors);
        Assert.Empty(FixturePanel.Created);
        Assert.Equal(0.9f, op.Progress);

        // the files change on disk: what was read ahead is what the scene and its code get
        foreach (var path in new[] { "Scenes/Main.json", "Prefabs/Popups/Panel.json", "Prefabs/Screens/First.json", "Data/Entry.json" })
        {
            // Any read from here on would meet invalid JSON, so the good values asserted below can
            // only come from what was read before.
            m_host.Assets.Add(path, "{ broken after the read");
        }

        op.AllowSceneActivation = true;
        m_host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Boot:main:no button" }, FixturePanel.Created);
        var panel = m_host.World.ActiveScene.RootObjects[0].GetComponent<FixturePanel>()!;
        Assert.Equal("Audio/click", panel.Entry!.Key);
        Assert.Equal("panel", panel.Popup!.Instantiate()!.GetComponent<FixtureLabel>()!.Text);
        // No field names First, so its content survived through the prepare list alone.
        Assert.Equal("first", Templates.Instantiate<FixtureLabel>("Prefabs/Screens/First")!.Text);
        // Broken and Missing were both in the prepare list, yet neither has logged anything so
        // far.
        Assert.Empty(m_host.Errors);

        // a listed template that does not read is reported by its real load only
        Assert.Null(Templates.Load("Prefabs/Screens/Broken"));
        Assert.Contains(m_host.Errors, e => e.Message.Contains("Prefabs/Screens/Broken.json"));
    }
}
