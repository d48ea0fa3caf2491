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

    /// <summary>Recognitions sent and not yet answered.</summary>
    public static int numberOfRunningInfers => State.m_numberOfRunningInfers;

    /// <summary>The newest input that waits behind the one in flight.</summary>
    public static double[]? savedCall => State.m_savedCall;

    public static int savedNumberResults => State.m_savedNumberResults;

    public static bool HasPlugin => State.m_androidObj != null;

    /// <summary>Makes a new plugin object and loads the model into it.</summary>
    public static void loadModel(string model, string classes)
    {
        CreateNativeClass();
        if (State.m_androidObj == null)
        {
            Log.Error("No recogniser plugin '" + PLUGIN_CLASS + "': the robot will not guess");
            return;
        }

        Call(LOAD_MODEL_METHOD, model, classes);
    }

    public static void Infer(double[] InferData, int NumberResults)
    {
        Log.Debug("Tensor Result numberOfRunningInfers: " + State.m_numberOfRunningInfers);
        CheckTimeOut();
        if (State.m_numberOfRunningInfers > 0)
        {
            State.m_savedCall = InferData;
            State.m_savedNumberResults = NumberResults;
            return;
        }

        if (State.m_androidObj == null)
        {
            Log.Warning("Recogniser not loaded; drawing not sent");
            return;
        }

        State.m_numberOfRunningInfers++;
        State.m_inferSentAt = Clock.RealTimeSinceStartup;
        Call(INFER_METHOD, InferData, NumberResults);
    }

    /// <summary>One answer of the plugin.</summary>
    public static void SendInferResultEvent(string? inferResults)
    {
        // an answer given up on by the time-out may still turn up; it is handled like any late answer
        if (State.m_numberOfRunningInfers > 0)
        {
            State.m_numberOfRunningInfers--;
        }

        SendSavedCall();
        GameEvents.SendDrawGuessEvent(inferResults);
        Log.Debug("Tensor Result Message: " + inferResults);
    }

    /// <summary>Gives up a recognition unanswered for too long and sends the waiting input.</summary>
    public static void CheckTimeOut()
    {
        if (State.m_numberOfRunningInfers <= 0 || Clock.RealTimeSinceStartup - State.m_inferSentAt < INFER_TIMEOUT_SECONDS)
        {
            return;
        }

        Log.Warning("Recogniser gave no answer in " + INFER_TIMEOUT_SECONDS + " s; giving it up");
        State.m_numberOfRunningInfers = 0;
        SendSavedCall();
    }

    private static void SendSavedCall()
    {
        if (State.m_savedCall == null)
        {
            return;
        }

        var call = State.m_savedCall;
        State.m_savedCall = null;
        Infer(call, State.m_savedNumberResults);
    }

    private static void CreateNativeClass() => State.m_androidObj = PlatformServices.Current?.NativeBridge?.Create(PLUGIN_CLASS);

    private static void Call(string method, params object?[] args)
    {
        try
        {
            State.m_androidObj?.Call(method, args);
        }
        catch (Exception e)
        {
            // a failing plugin call must not end the round; the time-out frees a lost recognition
            Log.Error("Recogniser call " + method + " failed: " + e.Message);
        }
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public INativeObject? m_androidObj;
        public int m_numberOfRunningInfers;
        public double[]? m_savedCall;
        public int m_savedNumberResults = DEFAULT_NUMBER_RESULTS;
        public double m_inferSentAt;
    }
}
