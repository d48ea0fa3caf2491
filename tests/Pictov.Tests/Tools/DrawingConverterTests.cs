/*
 * Runs the drawing converter over a temporary folder of good and malformed JSON files and checks
 * that only the good ones yield output.
 */
using Pictov.Core;
using Pictov.Tools.Doodles;

namespace Pictov.Tests.Tools;

public sealed class DrawingConverterTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "pictov-converter-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The delete throws if the folder does not exist, so a test has to create something under
    /// m_root.
    /// </summary>
    public void Dispose() => Directory.Delete(m_root, recursive: true);

    [Fact]
    public void Files_that_are_no_drawings_are_passed_over_and_the_rest_still_converted()
    {
        var json = Directory.CreateDirectory(Path.Combine(m_root, "json")).FullName;
        var output = Path.Combine(m_root, "out");
        const string DRAWING = """{"word":"cat","recognized":true,"drawing":[[[1,2],[3,4],[0,10]]]}""";
        // The letter prefixes put the bad files first in name order, so a converter that read in
        // that order and stopped at the first failure would write nothing.
        File.WriteAllText(Path.Combine(json, "a_broken.json"), "[{\"word\":\"cat\",");
        File.WriteAllText(Path.Combine(json, "b_null.json"), "null");
        File.WriteAllText(Path.Combine(json, "c_null_doodle.json"), "null");
        File.WriteAllText(Path.Combine(json, "d_holes.json"), "[null]");
        File.WriteAllText(Path.Combine(json, "e_cat.json"), "[" + DRAWING + "]");
        // This file holds one bare drawing, while e_cat holds an array of them; both forms must
        // convert.
        File.WriteAllText(Path.Combine(json, "f_cat_doodle.json"), DRAWING);

        DrawingConverter.Convert(json, output);

        Assert.Equal(new[] { "e_cat", "f_cat_doodle" }, Directory.GetFiles(output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("cat", Assert.Single(DataSetListCodec.Read(File.ReadAllBytes(Path.Combine(output, "e_cat")))).word);
    }
}
