using Pictov.Engine;

namespace Pictov.Platform;

/// <summary>
/// The loyalty-rewards overlay on the desktop: records every operation (launch, milestone pop-up, show, hide,
/// dragging) and whether the sticker would be on screen, logs them, and lets a host or test raise the
/// overlay's events to the subscribed game.
/// </summary>
public sealed class LoyaltyOverlaySdk : NativePlugin
{
    public const string CLASS_NAME = "platform.loyalty.LoyaltyOverlay";

    private readonly List<string> m_operations = new();
    private Action<string?>? m_listener;

    public LoyaltyOverlaySdk()
    {
        Method("launch", _ =>
        {
            Record("launch");
            Launched = true;
            Visible = true;
        });
        Method("showMilestonePopUp", _ => Record("showMilestonePopUp"));
        Method("close", _ =>
        {
            Record("close");
            Visible = false;
        });
        Method("show", _ =>
        {
            Record("show");
            Visible = Launched;
        });
        Method("setDraggable", a =>
        {
            Draggable = Arg(a, 0, true);
            Record("setDraggable " + Draggable);
        });
        Method("subscribe", a =>
        {
            Record("subscribe");
            m_listener = Arg<Action<string?>?>(a, 0, null);
        });
    }

    public IReadOnlyList<string> Operations => m_operations;

    public bool Launched { get; private set; }

    public bool Visible { get; private set; }

    public bool Draggable { get; private set; } = true;

    /// <summary>Raises an overlay event (a sticker click, for example) to the subscriber.</summary>
    public void Raise(string eventName) => m_listener?.Invoke(eventName);

    public static LoyaltyOverlaySdk Register(PluginNativeBridge bridge)
    {
        var sdk = new LoyaltyOverlaySdk();
        bridge.RegisterStatic(CLASS_NAME, (method, _) => method == "getInstance" ? sdk : null);
        return sdk;
    }

    private void Record(string operation)
    {
        m_operations.Add(operation);
        Log.Info("loyalty overlay stand-in: " + operation);
    }
}
