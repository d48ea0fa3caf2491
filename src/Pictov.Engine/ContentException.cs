namespace Pictov.Engine;

/// <summary>
/// A fault in a template, scene, data asset, controller or clip. It never leaves the loaders: they log it with the
/// asset path and the field named, and give back none.
/// </summary>
public sealed class ContentException(string message) : Exception(message)
{
    /// <summary>Logs a load failure: a content fault as an error, anything else (a fault of ours) with its stack.</summary>
    internal static void Report(Exception e, string context)
    {
        if (e is ContentException)
        {
            Log.Error(e.Message);
        }
        else
        {
            Log.Exception(e, context);
        }
    }
}
