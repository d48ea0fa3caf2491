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
        Assert.Equal(new[] { "Boot:boot:button" }, FixturePanel.Created);
        var game = m_host.World.ActiveScene.RootObjects[1];
        Assert.False(game.ActiveSelf);
        var boot = m_host.World.ActiveScene.RootObjects[0].GetComponent<FixturePanel>()!;
        Assert.Same(boot, boot.Button!.Owner);
        Assert.Equal("tag", game.Transform.Find("Tag")!.SceneObject.GetComponent<FixtureLabel>()!.Text);

        game.SetActive(true);
        Assert.Equal(new[] { "Boot:boot:button", "Game:game:no button" }, FixturePanel.Created);
    }

    [Fact]
    public void A_scene_without_a_file_goes_to_the_builder_installed_before_and_a_broken_one_builds_nothing()
    {
        m_host.World.SceneBuilder = name => name == "Coded" && new SceneObject("Coded-content").IsAlive;
        m_host.Assets.Add("Scenes/Broken.json", """[ { "name": "A" }, { "name": "B", "components": [ { "type": "FixtureButton", "fields": { "owner": { "ref": "A#FixturePanel" } } } ] } ]""");
        SceneFiles.Install(m_host.World);

        m_host.StartScene("Coded");
        Assert.NotNull(m_host.World.Find("Coded-content"));

        m_host.World.LoadScene("Broken");
        m_host.Step();
        Assert.Empty(m_host.World.ActiveScene.RootObjects);
        Assert.Contains(m_host.Errors, e => e.Message.Contains("scene 'Scenes/Broken.json'") && e.Message.Contains("field 'owner'"));
    }
}
