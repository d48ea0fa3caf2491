/*
 * Pins down how the application version is cut to a number of parts, and how two versions are
 * ordered.
 */
using BNCore.Utils;

namespace Pictov.Tests.Core.Startup;

public sealed class ApplicationVersionTests
{
    /// <summary>
    /// The version has four parts: a depth below 1 still gives the first, and a depth above 4 adds
    /// a ".0" for each further part.
    /// </summary>
    [Theory]
    [InlineData(-1, "1")]
    [InlineData(0, "1")]
    [InlineData(1, "1")]
    [InlineData(2, "1.5")]
    [InlineData(3, "1.5.7")]
    [InlineData(4, "1.5.7.2458")]
    [InlineData(5, "1.5.7.2458.0")]
    [InlineData(6, "1.5.7.2458.0.0")]
    public void The_version_to_a_depth(int depth, string expected)
    {
        Assert.Equal(expected, Application.GetApplicationVersion(depth));
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 comes after 1.9 although its text sorts before it. Equal
    /// versions do not precede each other.
    /// </summary>
    [Theory]
    [InlineData("1.5.7", "1.6.0", true)]
    [InlineData("1.5.7", "1.5.7", false)]
    [InlineData("2.0", "1.9", false)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.9", "1.10", true)]
    [InlineData("1.5.7", "", false)]
    // a part missing from the version counts as 0
    [InlineData("1.5", "1.5.1", true)]
    [InlineData("1.5", "1.5.0", false)]
    // a part that is not an integer makes the answer false
    [InlineData("1.5.x", "1.5.1", false)]
    [InlineData("1.5.7", "1.b.0", false)]
    [InlineData(null, "1.0", false)]
    public void Whether_a_version_comes_before_another(string? version, string versionToCompare, bool expected)
    {
        Assert.Equal(expected, Application.PrecedesVersion(version, versionToCompare));
    }
}
