/*
 * Loads JSON data assets into plain classes, once with a valid file that uses several field kinds
 * and once per row with a broken one. A good file fills the named class and is then kept, while a
 * broken one gives null and a single logged error.
 */
using Pictov.Engine;
using Pictov.Testing;

namespace Pictov.Engine.Tests.Templating;

public sealed class DataAssetsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_data_asset_loads_once_into_its_plain_class()
    {
        m_host.Assets.Add("Data/Sounds.json", """
            { "type": "FixtureSoundList", "fields": {
                "Click": { "key": "Audio/click", "weight": 0.5 },
                "Missing": null,
                "Fade": { "keys": [ [0, 0], [1, 1] ], "postWrap": "pingPong" },
                "Music": [ { "key": "Audio/menu", "mode": "Second" } ],
                "Volumes": { "music": 3 } } }
            """);

        var list = DataAssets.Load<FixtureSoundList>("Data/Sounds");

        Assert.NotNull(list);
        Assert.Equal(("Audio/click", 0.5f), (list!.Click.Key, list.Click.Weight));
        Assert.Null(list.Missing);
        // Time 1.5 lies past the last key at 1; ping-pong folds it back to 0.5, halfway between
        // the values 0 and 1.
        Assert.Equal(0.5f, list.Fade!.Evaluate(1.5f), 4);
        Assert.Equal(FixtureMode.Second, Assert.Single(list.Music).Mode);
        Assert.Equal(3, list.Volumes["music"]);
        // The untyped call returns the same instance, so callers share one object and a change
        // made to it is seen by the others.
        Assert.Same(list, DataAssets.Load("Data/Sounds"));
    }

    /// <summary>
    /// FixtureLabel is a component and so not known as a data type, whereas FixtureEntry is a valid
    /// data type but not the one asked for.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "NoSuchList", "fields": {} }""", "unknown data type 'NoSuchList'")]
    [InlineData("""{ "type": "FixtureSoundList", "fields": { "Clik": {} } }""", "'Clik'")]
    [InlineData("""{ "type": "FixtureSoundList", "fields": { "Click": { "ref": "A" } } }""", "references can only be written in templates")]
    [InlineData("""{ "type": "FixtureLabel", "fields": {} }""", "unknown data type 'FixtureLabel'")]
    [InlineData("""{ "type": "FixtureEntry", "fields": {} }""", "FixtureEntry is not a FixtureSoundList")]
    public void A_broken_data_asset_is_none(string json, string expected)
    {
        m_host.Assets.Add("Data/Bad.json", json);

        Assert.Null(DataAssets.Load<FixtureSoundList>("Data/Bad"));
        Assert.Contains(expected, Assert.Single(m_host.Errors).Message);
    }
}
