/*
 * Assembles the scene objects of a promotion layer in code and hands back the component or
 * transform that the stage needs to drive them. XPromoLayerState calls CreateRoot first, lets the
 * stage add its content, then adds the controls under the same root. The builder keeps no state:
 * destroying the root removes what was built below it. Wiring to stage logic is mostly left to the
 * caller, while the sound switch and the information control get their inner clicks connected
 * here. Place and Stretch do the layout for fixed-size and parent-filling pieces.
 */
using System.Numerics;
using BNCore;
using Pictov.Core;
using Pictov.Engine;

namespace ZORAruzi.UI;

/// <summary>
/// Builds the full-screen layer of an image or video stage and its overlay controls (call to action, skip and
/// close countdowns, sound switch, information control) out of the game's own UI pieces.
/// </summary>
public static class XPromoLayerBuilder
{
    /// <summary>
    /// XPromoHTMLState gives its backdrop this layer and order too, so a change here moves the web
    /// stage as well.
    /// </summary>
    public const string SORTING_LAYER = "XPromo";
    public const int SORTING_ORDER = 10800;
    public const string BACKGROUND_NAME = "Background";
    public const string CTA_NAME = "CallToActionButton";
    public const string SKIP_NAME = "SkipButton";
    public const string CLOSE_NAME = "CloseButton";
    public const string AUDIO_NAME = "AudioButton";
    public const string INFO_NAME = "InfoButton";
    public const string BUTTON_NAME = "Button";
    public const string COUNT_NAME = "Count";
    public const string RING_NAME = "Ring";
    public const string PICTURE_NAME = "Picture";
    /// <summary>
    /// The two limits are for the whole panel, inset included, so the picture itself has at most
    /// 576 by 876.
    /// </summary>
    public const float PANEL_MAX_WIDTH = 600f;
    public const float PANEL_MAX_HEIGHT = 900f;
    /// <summary>
    /// Taken off on each of the four sides, which is why PanelSize subtracts and adds it twice per
    /// axis.
    /// </summary>
    public const float PICTURE_INSET = 12f;

    private static readonly Color s_black = new(0f, 0f, 0f, 1f);
    private static readonly Color s_white = new(1f, 1f, 1f, 1f);

    /// <summary>The layer root over the whole canvas, with its own sorting and the backdrop that freezes game time.</summary>
    public static RectTransform CreateRoot(string name, SceneObject? canvasObject)
    {
        var root = RectTransform.Create(name, canvasObject?.Transform);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        // Lets this nested canvas use its own layer and order instead of those of the canvas it
        // hangs under.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        canvas.SortingLayerName = SORTING_LAYER;
        root.StretchToParent();

        var background = RectTransform.Create(BACKGROUND_NAME, root);
        background.AnchorMin = Vector2.Zero;
        background.AnchorMax = Vector2.One;
        // Reaches 1000 units below and above the root, so black still covers the screen where it
        // extends past the canvas.
        background.OffsetMin = new Vector2(0f, -1000f);
        background.OffsetMax = new Vector2(0f, 1000f);
        // Sits on the backdrop, so the component is destroyed together with the layer's root.
        background.SceneObject.AddComponent<PauseTimeScale>();
        background.SceneObject.AddComponent<Image>().Color = s_black;
        return root;
    }

    /// <summary>
    /// The stage's panel, sized to the picture's proportions (the largest of that shape inside 600 by 900, so the
    /// picture fills it edge to edge with no bars), with the promotion label; the picture, when there is one,
    /// covers the label as soon as it is decoded.
    /// </summary>
    public static RectTransform CreateContent(string name, Transform parent, float aspect, RuntimeTexture? picture = null)
    {
        var content = RectTransform.Create(name, parent);
        content.StretchToParent();
        // An aspect of 0, which the image stage passes when it has no picture size, gives the
        // square fallback panel.
        var panel = Place(RectTransform.Create("Panel", content), new Vector2(0.5f, 0.5f), PanelSize(aspect), Vector2.Zero);
        var image = panel.SceneObject.AddComponent<Image>();
        image.Sprite = "Art/UI/PanelDark";
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(48f, 48f, 48f, 48f);
        image.RaycastTarget = false;
        // Made even when there is a picture, so the panel has something to show until the decoder
        // is done or if it fails.
        var label = Place(RectTransform.Create("Label", panel), new Vector2(0.5f, 0.5f), new Vector2(540f, 200f), Vector2.Zero);
        Label(label, LocalisationKeys.XPromo_Promotion, 44f);
        if (picture != null)
        {
            // Created after the label so that it lies over it; the inset leaves the panel's frame
            // visible around it.
            var shown = Stretch(RectTransform.Create(PICTURE_NAME, panel), PICTURE_INSET).SceneObject.AddComponent<RawImage>();
            shown.RuntimeTexture = picture;
            shown.PreserveAspect = true;
            shown.RaycastTarget = false;
        }

        return content;
    }

    /// <summary>The panel for a picture of this width over height: its inner area of that shape, the largest inside the panel's room.</summary>
    public static Vector2 PanelSize(float aspect)
    {
        // Written as a negation so that NaN, for which each comparison is false, also takes the
        // 600 by 600 square, as zero, negative and infinite values do.
        if (!(aspect > 0f) || !float.IsFinite(aspect))
        {
            return new Vector2(PANEL_MAX_WIDTH, PANEL_MAX_WIDTH);
        }

        var room = new Vector2(PANEL_MAX_WIDTH, PANEL_MAX_HEIGHT) - new Vector2(2f * PICTURE_INSET);
        // The room is 576 by 876, a ratio of about 0.66. A picture of aspect 0.5 is narrower, so
        // height limits it: 438 by 876 inside, a panel of 462 by 900. At 16:9 width limits it: 576
        // by 324 inside, a panel of 600 by 348.
        var inner = room.X / room.Y > aspect ? new Vector2(room.Y * aspect, room.Y) : new Vector2(room.X, room.X / aspect);
        return inner + new Vector2(2f * PICTURE_INSET);
    }

    /// <summary>
    /// Centred 200 units above the bottom edge. It has no click handler yet; the caller adds one to
    /// the returned button.
    /// </summary>
    public static Button CreateCallToAction(Transform parent)
    {
        var rect = Place(RectTransform.Create(CTA_NAME, parent), new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 200f));
        var button = ButtonOn(rect, "Art/UI/ButtonGreen");
        Label(Stretch(RectTransform.Create("Label", rect), 16f), LocalisationKeys.XPromo_Play, 44f);
        return button;
    }

    /// <summary>
    /// Stacks a ring, a number and a hidden button in one 110-unit square and passes the three to
    /// the control through its fields. The countdown does not run yet: the caller sets the total
    /// time and starts it.
    /// </summary>
    public static T CreateCountdown<T>(Transform parent, string name, Vector2 anchor, Vector2 position, string buttonSprite, bool skipIcon)
        where T : BaseTimerCount, new()
    {
        var rect = Place(RectTransform.Create(name, parent), anchor, new Vector2(110f, 110f), position);
        var ring = Stretch(RectTransform.Create(RING_NAME, rect), 0f);
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Sprite = "Art/UI/PortraitRing";
        ringImage.Type = ImageType.Filled;
        // A radial fill lets the ring be drawn as a partial circle, which suits showing the time
        // left.
        ringImage.FillMethod = ImageFillMethod.Radial360;
        ringImage.RaycastTarget = false;
        var count = Stretch(RectTransform.Create(COUNT_NAME, rect), 0f);
        var text = count.SceneObject.AddComponent<Text>();
        text.FontSize = 44f;
        text.Bold = true;
        text.Color = s_white;
        text.RaycastTarget = false;
        var buttonRect = Stretch(RectTransform.Create(BUTTON_NAME, rect), 0f);
        ButtonOn(buttonRect, buttonSprite);
        if (skipIcon)
        {
            Icon(buttonRect, "Art/Icons/Skip");
        }
        else
        {
            Cross(buttonRect);
        }

        // The button starts hidden, so it cannot be pressed while the count runs; the control
        // holds it in m_button.
        buttonRect.SceneObject.SetActive(false);
        var control = rect.SceneObject.AddComponent<T>();
        control.m_timerSprite = ring.SceneObject;
        control.m_timerText = count.SceneObject;
        control.m_button = buttonRect.SceneObject;
        return control;
    }

    /// <summary>
    /// Lays two full-size looks over each other, with the "On" one showing at first. Both use the
    /// same icon, so the green or grey button behind it is what tells the states apart.
    /// </summary>
    public static AdAudioController CreateAudioSwitch(Transform parent)
    {
        var rect = Place(RectTransform.Create(AUDIO_NAME, parent), new Vector2(0f, 0f), new Vector2(110f, 110f), new Vector2(90f, 90f));
        var on = Stretch(RectTransform.Create("On", rect), 0f);
        ButtonLook(on, "Art/UI/ButtonGreen");
        Icon(on, "Art/Icons/Video");
        var off = Stretch(RectTransform.Create("Off", rect), 0f);
        ButtonLook(off, "Art/UI/ButtonGrey");
        Icon(off, "Art/Icons/Video");
        off.SceneObject.SetActive(false);
        // Fully transparent: it gives the button on the parent an area to be pressed, whichever
        // look is showing.
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var button = rect.SceneObject.AddComponent<Button>();
        var audio = rect.SceneObject.AddComponent<AdAudioController>();
        audio.m_AudioOnGB = on.SceneObject;
        audio.m_AudioOffGB = off.SceneObject;
        button.OnClick.AddListener(audio.ToggleAudio);
        return audio;
    }

    public static InfoButtonController CreateInfo(Transform parent)
    {
        var rect = Place(RectTransform.Create(INFO_NAME, parent), new Vector2(1f, 0f), new Vector2(110f, 110f), new Vector2(-90f, 90f));
        var open = ButtonOn(rect, "Art/UI/ButtonGrey");
        Icon(rect, "Art/Icons/Unknown");
        // The button is 260 wide and the control's centre is 90 from the right edge, so centred it
        // would stick out by 40; the shift of 80 to the left leaves it 40 inside.
        var policy = Place(RectTransform.Create("Policy", rect), new Vector2(0.5f, 1f), new Vector2(260f, 100f), new Vector2(-80f, 70f));
        var policyButton = ButtonOn(policy, "Art/UI/ButtonBlue");
        Label(Stretch(RectTransform.Create("Label", policy), 12f), LocalisationKeys.XPromo_Privacy, 34f);
        policy.SceneObject.SetActive(false);
        var info = rect.SceneObject.AddComponent<InfoButtonController>();
        info.m_policyObject = policy.SceneObject;
        info.m_policyClickButton = policyButton;
        // The first press goes to OpenPolicy; the policy button's own click is left for the
        // caller, which gets it through GetPolicyClickButton.
        open.OnClick.AddListener(info.OpenPolicy);
        return info;
    }

    /// <summary>
    /// Both anchors are the same point, so the size stays fixed and the position is the offset of
    /// the rectangle's centre from that point.
    /// </summary>
    private static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Anchors at opposite corners make the rectangle follow its parent's size; the upper offset is
    /// negative because it is measured inwards from the top right. An inset of 0 fills the parent.
    /// </summary>
    private static RectTransform Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    /// <summary>
    /// Adds the picture alone, with no Button, for looks whose presses are handled by their parent.
    /// </summary>
    private static Image ButtonLook(RectTransform rect, string sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.SliceBorder = new Vector4(48f, 52f, 48f, 44f);
        return image;
    }

    private static Button ButtonOn(RectTransform rect, string sprite)
    {
        var image = ButtonLook(rect, sprite);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// An inset of 24 leaves 62 by 62 in a 110-unit control. The icon ignores presses so that they
    /// reach the button under it.
    /// </summary>
    private static void Icon(RectTransform parent, string sprite)
    {
        var icon = Stretch(RectTransform.Create("Icon", parent), 24f);
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>The close mark: two white bars crossed.</summary>
    private static void Cross(RectTransform parent)
    {
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = Place(RectTransform.Create("Bar", parent), new Vector2(0.5f, 0.5f), new Vector2(60f, 10f), Vector2.Zero);
            // The rotation is wanted in radians: 45 degrees becomes about 0.785.
            bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            var image = bar.SceneObject.AddComponent<Image>();
            image.Color = s_white;
            // Half of the bar's thickness of 10, which makes the ends round.
            image.CornerRadius = 5f;
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Takes a localisation key, not finished text; UITextLookup turns it into the words shown.
    /// </summary>
    private static void Label(RectTransform rect, string key, float size)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.Color = s_white;
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<UITextLookup>().SetText(key);
    }
}
