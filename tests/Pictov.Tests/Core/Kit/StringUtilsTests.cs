/*
 * Checks that a capital after a small letter gets an underscore but a run of capitals stays whole,
 * so myUIButton gives MY_UIBUTTON.
 */
using BNCore;

namespace Pictov.Tests.Core.Kit;

public sealed class StringUtilsTests
{
    [Theory]
    [InlineData("playerName", "PLAYER_NAME")]
    [InlineData("myUIButton", "MY_UIBUTTON")]
    [InlineData("Hello World", "HELLO_WORLD")]
    [InlineData("ABC", "ABC")]
    [InlineData("aB", "A_B")]
    [InlineData("", "")]
    public void Names_convert_to_constant_case(string input, string expected)
    {
        Assert.Equal(expected, StringUtils.ConvertToConstCase(input));
    }
}
