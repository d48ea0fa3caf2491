using Pictov.Game;

namespace Pictov.Tests.Game.Home;

public sealed class PlayerNameTests
{
    public static TheoryData<string?, string> Names => new()
    {
        { null, "" },
        { "", "" },
        { "Ann", "Ann" },
        { "  two  spaces ", "  two  spaces " },
        { "tab\there", "tabhere" },
        { "line\r\nbreak", "linebreak" },
        { "\u001b[31mred", "[31mred" },
        { "bell\u0007\u007f", "bell" },
        { "next\u0085line", "nextline" },
        { "Zoë Åsa", "Zoë Åsa" },
        { new string('x', 24), new string('x', 24) },
        { new string('x', 30), new string('x', 24) },
        // the 24th unit would be the first half of a pair: the whole character goes
        { new string('x', 23) + "😀", new string('x', 23) },
        { new string('x', 22) + "😀", new string('x', 22) + "😀" },
        // control characters do not count towards the limit
        { "\t\t\t" + new string('y', 24), new string('y', 24) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_loses_control_characters_and_is_cut_to_the_limit(string? typed, string kept)
    {
        Assert.Equal(kept, PlayerName.Clean(typed));
        Assert.True(PlayerName.Clean(typed).Length <= PlayerName.MAX_LENGTH);
    }
}
