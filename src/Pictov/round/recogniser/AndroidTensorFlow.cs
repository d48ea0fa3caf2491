using Pictov.Engine;
using Pictov.Engine.Platform;

namespace Pictov.Round;

/// <summary>
/// Talks to the recogniser plugin: at most one recognition in flight, and only the newest input waits
/// behind it. Every answer lets the waiting input go. A plugin that loses an answer would stall recognition
/// for the rest of the run, so a recognition unanswered for <see cref="INFER_TIMEOUT_SECONDS"/> is given up:
/// its answer is forgotten and the waiting input is sent.
/// </summary>
public static class AndroidTensorFlow
{
    public const string PLUGIN_CLASS = RecogniserContract.CLASS_NAME;
    public const string LOAD_MODEL_METHOD = RecogniserContract.LOAD_MODEL_METHOD;
    public const string INFER_METHOD = RecogniserContract.INFER_METHOD;
    public const int DEFAULT_NUMBER_RESULTS = 5;
    public const float INFER_TIMEOUT_SECONDS = 5f;

    private static INativeObject? s_androidObj;
    private static int s_numberOfRunningInfers;
    private static double[]? s_savedCall;
    private static int s_savedNumberResults = DEFAULT_NUMBER_RESULTS;
    private static double s_inferSentAt;

    /// <summary>Recognitions sent and not yet answered.</summary>
    public static int numberOfRunningInfers => s_numberOfRunningInfers;

    /// <summary>The newest input that waits behind the one in flight.</summary>
    public static double[]? savedCall => s_savedCall;

    public static int savedNumberResults => s_savedNumberResults;

    public static bool HasPlugin => s_androidObj != null;

    /// <summary>Makes a new plugin object and loads the model into it.</summary>
    public static void loadModel(string model, string classes)
    {
        CreateNativeClass();
        if (s_androidObj == null)
        {
            Log.Error("No recogniser plugin '" + PLUGIN_CLASS + "': the robot will not guess");
            return;
        }

        Call(LOAD_MODEL_METHOD, model, classes);
    }

    public static void Infer(double[] InferData, int NumberResults)
    {
        Log.Debug("Tensor Result numberOfRunningInfers: " + s_numberOfRunningInfers);
        CheckTimeOut();
        if (s_numberOfRunningInfers > 0)
        {
            s_savedCall = InferData;
            s_savedNumberResults = NumberResults;
            return;
        }

        if (s_androidObj == null)
        {
            Log.Warning("Recogniser not loaded; drawing not sent");
            return;
        }

        s_numberOfRunningInfers++;
        s_inferSentAt = Clock.RealTimeSinceStartup;
        Call(INFER_METHOD, InferData, NumberResults);
    }

    /// <summary>One answer of the plugin.</summary>
    public static void SendInferResultEvent(string? inferResults)
    {
        // an answer given up on by the time-out may still turn up; it is handled like any late answer
        if (s_numberOfRunningInfers > 0)
        {
            s_numberOfRunningInfers--;
        }

        SendSavedCall();
        GameEvents.SendDrawGuessEvent(inferResults);
        Log.Debug("Tensor Result Message: " + inferResults);
    }

    /// <summary>Gives up a recognition unanswered for too long and sends the waiting input.</summary>
    public static void CheckTimeOut()
    {
        if (s_numberOfRunningInfers <= 0 || Clock.RealTimeSinceStartup - s_inferSentAt < INFER_TIMEOUT_SECONDS)
        {
            return;
        }

        Log.Warning("Recogniser gave no answer in " + INFER_TIMEOUT_SECONDS + " s; giving it up");
        s_numberOfRunningInfers = 0;
        SendSavedCall();
    }

    private static void SendSavedCall()
    {
        if (s_savedCall == null)
        {
            return;
        }

        var call = s_savedCall;
        s_savedCall = null;
        Infer(call, s_savedNumberResults);
    }

    private static void CreateNativeClass() => s_androidObj = PlatformServices.Current?.NativeBridge?.Create(PLUGIN_CLASS);

    private static void Call(string method, params object?[] args)
    {
        try
        {
            s_androidObj?.Call(method, args);
        }
        catch (Exception e)
        {
            // a failing plugin call must not end the round; the time-out frees a lost recognition
            Log.Error("Recogniser call " + method + " failed: " + e.Message);
        }
    }

    internal static void ResetStatics()
    {
        s_androidObj = null;
        s_numberOfRunningInfers = 0;
        s_savedCall = null;
        s_savedNumberResults = DEFAULT_NUMBER_RESULTS;
        s_inferSentAt = 0;
    }
}
