/*
 * Checks how Debugger turns tables, indent levels and colours into text, and how its settings are
 * built and loaded. The settings asset comes from the host's fake asset store, so a test decides
 * whether Init finds one.
 */
using BNCore;
using BNCore.Utils;
using Pictov.Core;
using Pictov.Testing;

namespace Pictov.Tests.Core.Platform;

public sealed class DebuggerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_table_renders_as_indented_text_with_nested_tables_and_lists()
    {
        var table = new JsonTable
        {
            ["name"] = "pack",
            ["count"] = 3,
            ["none"] = null,
            ["inner"] = new JsonTable { ["x"] = 1.5f },
            ["list"] = new List<object?> { "a", null, 2 },
        };

        // Level 1 shifts the whole block by one tab, and each nested level adds another. The text
        // starts with a line break and every entry ends with a comma, even the last one in a table
        // or list.
        var text = Debugger.ServerObjectAsString(table, 1);

        Assert.Equal(
            "\n\t{\n\t\t\"name\":\"pack\",\n\t\t\"count\":3,\n\t\t\"none\":null,\n\t\t\"inner\":\n\t\t{\n\t\t\t\"x\":1.5,\n\t\t},"
            + "\n\t\t\"list\":[\n\t\t\t\"a\",\n\t\t\tnull,\n\t\t\t2,\n\t\t],\n\t}",
            text);
    }

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(3, "\t\t\t")]
    public void Tabs_are_one_per_level(int level, string expected) => Assert.Equal(expected, Debugger.GetTabs(level));

    /// <summary>
    /// The value 42 gets the same code as WHITE, so an unexpected colour still yields a usable
    /// code.
    /// </summary>
    [Theory]
    [InlineData(Debugger.Colour.WHITE, "C0C0C0FF")]
    [InlineData(Debugger.Colour.BLUE, "00FFFFFF")]
    [InlineData((Debugger.Colour)42, "C0C0C0FF")]
    public void Colours_have_their_codes(Debugger.Colour colour, string code) => Assert.Equal(code, Debugger.GetColour(colour));

    [Fact]
    public void New_settings_hold_every_channel_disabled_by_name_and_the_asset_loads_when_present()
    {
        // A new object holds one entry for each value of the Systems enum, sorted by name under
        // the current culture, so adding a value needs no change here.
        var fresh = new DebuggerSettingsScriptable();
        Assert.Equal(Enum.GetValues<SharedSystems.Systems>().Length, fresh.DebuggerSettings.Count);
        Assert.All(fresh.DebuggerSettings, s => Assert.False(s.IsEnabled));
        Assert.Equal(fresh.DebuggerSettings.Select(s => s.SystemName).Order(StringComparer.CurrentCulture), fresh.DebuggerSettings.Select(s => s.SystemName));

        // The first Init finds no asset and leaves Settings null. The asset must be in the store
        // before the second Init, which then reads its false value without logging an error.
        Debugger.Init(typeof(SharedSystems.Systems));
        Assert.Null(Debugger.Settings);
        m_host.Assets.Add(Debugger.SETTINGS_PATH + ".json", """{ "type": "DebuggerSettingsScriptable", "fields": { "m_debugConsoleEnabled": false } }""");
        Debugger.Init(typeof(SharedSystems.Systems));
        Assert.False(Debugger.Settings!.DebugConsoleEnabled);
        Assert.Empty(m_host.Errors);
    }
}
