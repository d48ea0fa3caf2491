using BNCore.Events;
using Pictov.Core;
using Pictov.Engine;
using Pictov.Monetisation;

namespace BNCore.UI;

/// <summary>
/// The base of every pop-up: a template copy placed on top of the framework canvas, counted while it exists,
/// closed by its close control or the system back event (only when it is the one pop-up open), animated out
/// through its "Outro" state when it can play one, and reported as one open "player_popup" analytics event.
/// </summary>
public abstract class PopUpBase : BNCore.Utils.BaseBehaviour
{
    public const string ANIM_INTRO = "Intro";
    public const string ANIM_OUTRO = "Outro";

    protected Action? m_closedcallback;
    protected UIAnimator? m_uiAnimator;
    protected int m_analyticSchemaKey = -1;

    // only pop-ups that were counted lower the count again; a second close while closing is ignored
    private bool m_counted;
    private bool m_closing;

    /// <summary>Whether this pop-up was shown and counted.</summary>
    public bool IsCounted => m_counted;

    /// <summary>Whether a close has begun (the outro may still be playing).</summary>
    public bool IsClosing => m_closing;

    /// <summary>The number of pop-ups shown and not yet destroyed.</summary>
    public static int NumPopupsActive() => State.m_popupsActive;

    public static bool IsTherePopupActive() => State.m_popupsActive > 0;

    /// <summary>
    /// Creates a copy of the template on top of the framework canvas and gives back its <typeparamref name="T"/>.
    /// Null when there is no template or no canvas (the copy is then destroyed) or the copy lacks a
    /// <typeparamref name="T"/> (it then stays, uncounted).
    /// </summary>
    public static T? ShowPopup<T>(Template? template, Action? closedCallback = null)
        where T : PopUpBase
    {
        if (template == null)
        {
            Log.Error($"pop-up {typeof(T).Name} not shown: no template");
            return null;
        }

        var copy = template.Instantiate();
        if (copy == null)
        {
            return null;
        }

        var canvas = Vidurado.Core?.GetCanvas();
        if (canvas == null || !canvas.IsAlive)
        {
            Log.Error($"pop-up '{template.Name}' not shown: no canvas is registered");
            World.DestroyImmediate(copy);
            return null;
        }

        copy.Transform.SetParent(canvas.Transform, false);
        copy.Transform.SetAsLastSibling();

        var popup = copy.GetComponent<T>();
        if (popup == null)
        {
            Log.Error($"pop-up '{template.Name}' has no {typeof(T).Name}");
            return null;
        }

        CoreEvents.SendPopupShownEvent(popup);
        popup.InitPopup(closedCallback);
        return popup;
    }

    /// <summary>As <see cref="ShowPopup{T}(Template, Action)"/>, with the template loaded by its asset path.</summary>
    public static T? ShowPopup<T>(string templatePath, Action? closedCallback = null)
        where T : PopUpBase =>
        ShowPopup<T>(Templates.Load(templatePath), closedCallback);

    /// <summary>Whether the system back event may close this pop-up.</summary>
    public virtual bool AllowHardBackButtonPress() => true;

    /// <summary>Bound to the close control: records "Close" unless a close type is already set, then closes.</summary>
    public void OnClosedPopUpPressed()
    {
        var schema = GetSchema();
        if (schema != null && !schema.HasSetCloseType())
        {
            schema.SetCloseType("Close");
        }

        Close(true);
    }

    /// <summary>
    /// Closes the pop-up: the negative button sound when asked, then the "Outro" state when it can play (the
    /// callback and the destruction follow when it has finished), else the callback and the destruction at once.
    /// The analytics event closes as the close begins. A pop-up already closing ignores this.
    /// </summary>
    protected void Close(bool playAudio)
    {
        if (m_closing || !IsAlive)
        {
            return;
        }

        m_closing = true;
        if (playAudio)
        {
            PlayButtonSound(false);
        }

        var animator = m_uiAnimator;
        var outro = animator != null && animator.IsAlive && animator.HasAnimationStateWithName(ANIM_OUTRO)
            && animator.PlayAnimation(ANIM_OUTRO, FinishClosing, 0f, false, 0f, 0);
        if (!outro)
        {
            FinishClosing();
        }

        if (GetSchema() != null)
        {
            Vidurado.Analytics?.CloseEventWithKey<PlayerPopupSchema>(m_analyticSchemaKey);
        }
    }

    /// <summary>Opens this pop-up's analytics event, once.</summary>
    protected void CreateSchema()
    {
        if (m_analyticSchemaKey != -1)
        {
            return;
        }

        var analytics = Vidurado.Analytics;
        if (analytics == null)
        {
            return;
        }

        m_analyticSchemaKey = analytics.AddEventWithKey(new PlayerPopupSchema(PopupTypeName));
    }

    /// <summary>This pop-up's open analytics event, or null while there is none.</summary>
    protected PlayerPopupSchema? GetSchema()
    {
        if (m_analyticSchemaKey < 0)
        {
            return null;
        }

        var schema = Vidurado.Analytics?.GetOrJoinEventWithKey<PlayerPopupSchema>(m_analyticSchemaKey);
        schema?.SetPopupType(PopupTypeName);
        return schema;
    }

    /// <summary>Plays the sound list's positive or negative button sound on the effects channel.</summary>
    protected static void PlayButtonSound(bool positive)
    {
        var audio = Vidurado.Audio;
        var list = audio?.AudioSoundList;
        var clip = positive ? list?.ButtonPositive : list?.ButtonNegative;
        if (audio != null && clip != null)
        {
            audio.PlaySFX(clip, 0, true, false, null, AudioManager.SFX_CHANNEL, 1f);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!m_counted)
        {
            return;
        }

        m_counted = false;
        CoreEvents.SystemBackPressed -= OnSystemBackPressed;
        CoreEvents.SendPopupClosedEvent(this);
        State.m_popupsActive--;
        UIEvents.SendPopUpClosedEvent(State.m_popupsActive);
    }

    private string PopupTypeName => GetType().FullName ?? GetType().Name;

    private void InitPopup(Action? closedCallback)
    {
        m_closedcallback = closedCallback;
        m_counted = true;
        State.m_popupsActive++;
        m_uiAnimator = GetComponent<UIAnimator>();
        UIEvents.SendPopUpShownEvent(State.m_popupsActive);
        CoreEvents.SystemBackPressed += OnSystemBackPressed;
    }

    private void OnSystemBackPressed()
    {
        if (State.m_popupsActive == 1 && AllowHardBackButtonPress())
        {
            Close(true);
        }
    }

    private void FinishClosing()
    {
        var callback = m_closedcallback;
        m_closedcallback = null;
        callback?.Invoke();
        World.Destroy(SceneObject);
    }

    // kept per world, so a new world starts from these values
    private static WorldState State => World.Current.Services.GetOrAdd(() => new WorldState());

    private sealed class WorldState
    {
        public int m_popupsActive;
    }
}
