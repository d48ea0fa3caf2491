using Pictov.Engine;

namespace Pictov.Game;

/// <summary>
/// The prize machine's prompt on the home screen: when the player can afford a spin it lifts the machine's button
/// above a dimmed background. It shows until the machine has been opened once, then on every
/// <c>showFTUEEveryXCanAfford</c>-th affordable visit. Tapping the dimmed background puts the button back.
/// The lift transform sits in a parent laid out like the button's own, and follows the button's slot there,
/// so the lifted button stays where the menu's row put it.
/// </summary>
public sealed class GachaFTUE : Component
{
    [Designer]
    internal SceneObject? m_gachaButton;
    [Designer]
    internal Transform? m_ftueButtonTrans;
    [Designer]
    internal SceneObject? m_bg;

    /// <summary>The arrow on the dimmed home that points down at the lit machine, wherever its slot is.</summary>
    [Designer]
    internal RectTransform? m_arrow;

    /// <summary>The card that says what the machine gives, level with the lit machine on the side with more room.</summary>
    [Designer]
    internal RectTransform? m_card;

    /// <summary>Room, in the card's units, between the card and the machine, and between the card and the screen's edge.</summary>
    public const float CARD_GAP = 18f;

    private bool m_isPlaying;
    private Transform? m_homeParent;
    private int m_homeSiblingIndex;

    public bool IsPlaying() => m_isPlaying;

    public int ShowFTUEEveryX() => Brenno.GetGameSettings()?.gatchaSettings?.showFTUEEveryXCanAfford ?? 0;

    public void TryShowFTUE()
    {
        // no invitation to a machine this build does not have
        if (!Templates.Exists(PictovScreenManager.ScreenNames[(int)PictovScreenManager.Screen.GATCH_SCREEN]))
        {
            return;
        }

        if (!HomeGatcha.HasEnoughItemsForGatcha() || !HomeGatcha.CanAffordSpin())
        {
            return;
        }

        if (!Brenno.GetBool(BucketProgress.GACHA_FTUE_SEEN, false))
        {
            ShowFTUE();
            return;
        }

        var count = Brenno.GetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, 0) + 1;
        if (count >= ShowFTUEEveryX())
        {
            ShowFTUE();
            Brenno.SetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, 0);
        }
        else
        {
            Brenno.SetInt(BucketProgress.GACHA_HOME_SCREEN_AFFORD, count);
        }
    }

    public void ShowFTUE()
    {
        if (Alive(m_gachaButton) && Alive(m_ftueButtonTrans))
        {
            var button = m_gachaButton!.Transform;
            m_homeParent = button.Parent;
            m_homeSiblingIndex = button.GetSiblingIndex();
            button.SetParent(m_ftueButtonTrans, false);
        }

        if (Alive(m_bg))
        {
            m_bg!.SetActive(true);
        }

        m_isPlaying = true;
    }

    /// <summary>Bound to the dimmed background: the prompt steps aside and the screen is usable again.</summary>
    public void OnBackgroundPressed() => HideFTUE();

    public void HideFTUE()
    {
        if (!m_isPlaying)
        {
            return;
        }

        m_isPlaying = false;
        if (Alive(m_gachaButton) && Alive(m_homeParent))
        {
            var button = m_gachaButton!.Transform;
            button.SetParent(m_homeParent, false);
            button.SetSiblingIndex(m_homeSiblingIndex);
        }

        if (Alive(m_bg))
        {
            m_bg!.SetActive(false);
        }
    }

    protected override void OnLateUpdate()
    {
        if (m_isPlaying && m_homeParent is RectTransform slot && m_ftueButtonTrans is RectTransform lift && slot.SceneObject.IsAlive && lift.SceneObject.IsAlive)
        {
            lift.AnchorMin = slot.AnchorMin;
            lift.AnchorMax = slot.AnchorMax;
            lift.Pivot = slot.Pivot;
            lift.SizeDelta = slot.SizeDelta;
            lift.AnchoredPosition = slot.AnchoredPosition;
            PointArrowAt(lift);
            PlaceCardBeside(lift);
        }
    }

    // beside the machine rather than above it: above stand the play button and the pills the player needs
    private void PlaceCardBeside(RectTransform lift)
    {
        if (m_card == null || !m_card.SceneObject.IsAlive || m_card.Parent is not RectTransform area || area.Width <= 0f)
        {
            return;
        }

        var machine = ((IScreenBounds)lift).ScreenBounds;
        var room = ((IScreenBounds)area).ScreenBounds;
        var pixelsPerUnit = room.Width / area.Width;
        if (pixelsPerUnit <= 0f)
        {
            return;
        }

        var gap = CARD_GAP * pixelsPerUnit;
        var right = room.XMax - machine.XMax >= machine.X - room.X;
        var width = (right ? room.XMax - machine.XMax : machine.X - room.X) - 2f * gap;
        if (width <= 0f)
        {
            return;
        }

        m_card.SizeDelta = new System.Numerics.Vector2(width / pixelsPerUnit, machine.Height / pixelsPerUnit);
        var centre = new System.Numerics.Vector2(right ? machine.XMax + gap + width / 2f : machine.X - gap - width / 2f, machine.Center.Y);
        var delta = (centre - ((IScreenBounds)m_card).ScreenBounds.Center) / pixelsPerUnit;
        if (MathF.Abs(delta.X) > 0.01f || MathF.Abs(delta.Y) > 0.01f)
        {
            m_card.AnchoredPosition += new System.Numerics.Vector2(m_card.Mirrored ? -delta.X : delta.X, delta.Y);
        }
    }

    /// <summary>Moves the arrow sideways over the lifted machine (their parents differ: this goes by screen position).</summary>
    private void PointArrowAt(RectTransform lift)
    {
        if (m_arrow == null || !m_arrow.SceneObject.IsAlive || m_arrow.Width <= 0f)
        {
            return;
        }

        var target = ((IScreenBounds)lift).ScreenBounds.Center.X;
        var arrow = ((IScreenBounds)m_arrow).ScreenBounds;
        var pixelsPerUnit = arrow.Width / m_arrow.Width;
        if (pixelsPerUnit > 0f && MathF.Abs(target - arrow.Center.X) > 0.5f)
        {
            // a mirrored arrow reads its position from the right
            var move = (target - arrow.Center.X) / pixelsPerUnit;
            m_arrow.AnchoredPosition += new System.Numerics.Vector2(m_arrow.Mirrored ? -move : move, 0f);
        }
    }

    private static bool Alive(SceneObject? o) => o != null && o.IsAlive;

    private static bool Alive(Transform? t) => t != null && t.SceneObject.IsAlive;
}
