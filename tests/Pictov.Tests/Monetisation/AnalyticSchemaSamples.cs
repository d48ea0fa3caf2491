using Pictov.Monetisation;

namespace Pictov.Tests.Monetisation;

/// <summary>One event class built through one constructor with sample values, and the values it must then hold.</summary>
internal sealed record SchemaSample(string Label, string WireName, Func<BaseSchema> Build, Dictionary<string, object> Expected);

internal static partial class AnalyticSchemaSamples
{
    /// <summary>The labels of every sample, for a theory.</summary>
    public static TheoryData<string> Labels()
    {
        var data = new TheoryData<string>();
        foreach (var s in All())
        {
            data.Add(s.Label);
        }

        return data;
    }

    public static SchemaSample Get(string label) => All().Single(s => s.Label == label);
}
