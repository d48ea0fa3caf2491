using System.Numerics;

namespace Pictov.Engine;

/// <summary>One entry of a <see cref="Dropdown"/>: its text and, optionally, a picture shown beside it.</summary>
public sealed class DropdownOption
{
    public string Text { get; set; } = string.Empty;

    public string? Image { get; set; }
}

/// <summary>
/// A control that shows the chosen one of its <see cref="Options"/> in its caption. Clicked, it opens the list of
/// every option below itself (above when the screen has no room below), drawn over everything else; choosing an
/// entry sets <see cref="Value"/>, tells <see cref="OnValueChanged"/> and closes the list, and a click anywhere
/// else closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public const string LIST_NAME = "Dropdown List";
    public const string BLOCKER_NAME = "Dropdown Blocker";
    public const string ITEM_PREFIX = "Item ";
    public const int LIST_SORTING_ORDER = 30000;

    private int m_value;
    private RectTransform? m_list;
    private RectTransform? m_blocker;

    public List<DropdownOption> Options { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture (hidden when it has none).</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one entry of the open list; the control's own height when 0.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.18f, 0.16f, 0.29f, 1f);

    public Color ItemColor { get; set; } = Color.White;

    public Color SelectedItemColor { get; set; } = new(0.84f, 0.9f, 1f, 1f);

    public Color ItemTextColor { get; set; } = new(0.18f, 0.16f, 0.29f, 1f);

    /// <summary>Told the new index whenever the player (or code, through <see cref="Value"/>) changes the choice.</summary>
    public ClickList<int> OnValueChanged { get; set; } = new();

    /// <summary>The chosen option's index, kept within the options (0 while there are none).</summary>
    public int Value
    {
        get => m_value;
        set => Set(value, true);
    }

    public bool IsExpanded => m_list != null;

    /// <summary>The open list's entries, first option first (empty while closed).</summary>
    public IReadOnlyList<Button> Items => m_list == null ? Array.Empty<Button>() : m_list.SceneObject.GetComponentsInChildren<Button>();

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts.Select(t => new DropdownOption { Text = t }));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        m_value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = m_value >= 0 && m_value < Options.Count ? Options[m_value] : null;
        if (CaptionText != null && CaptionText.IsAlive)
        {
            CaptionText.Value = option?.Text ?? string.Empty;
        }

        if (CaptionImage != null && CaptionImage.IsAlive)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = !string.IsNullOrEmpty(option?.Image);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list (nothing while it is open, the control cannot be used, or there is nothing to choose).</summary>
    public void Show()
    {
        var canvas = Canvas.RootCanvasOf(Transform);
        if (IsExpanded || !IsInteractable() || Options.Count == 0 || canvas == null)
        {
            return;
        }

        m_blocker = RectTransform.Create(BLOCKER_NAME, canvas.Transform);
        m_blocker.StretchToParent();
        Layer(m_blocker, LIST_SORTING_ORDER - 1);
        m_blocker.SceneObject.AddComponent<TouchTarget>();
        m_blocker.SceneObject.AddComponent<Button>().OnClick.AddListener(Hide);

        var itemHeight = ItemHeight > 0f ? ItemHeight : RectTransform.Height;
        var height = itemHeight * Options.Count;
        m_list = RectTransform.Create(LIST_NAME, Transform);
        var below = RoomBelow(canvas) >= height * Transform.LossyScale.Y;
        m_list.AnchorMin = new Vector2(0f, below ? 0f : 1f);
        m_list.AnchorMax = new Vector2(1f, below ? 0f : 1f);
        m_list.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        m_list.SizeDelta = new Vector2(0f, height);
        m_list.AnchoredPosition = Vector2.Zero;
        Layer(m_list, LIST_SORTING_ORDER);
        m_list.SceneObject.AddComponent<Image>().Color = ListColor;
        var fontSize = CaptionText != null && CaptionText.IsAlive ? CaptionText.FontSize : itemHeight * 0.45f;
        for (var i = 0; i < Options.Count; i++)
        {
            AddItem(m_list, i, itemHeight, fontSize);
        }
    }

    /// <summary>Closes the list without changing the choice.</summary>
    public void Hide()
    {
        if (m_list != null)
        {
            World.Destroy(m_list.SceneObject);
        }

        if (m_blocker != null)
        {
            World.Destroy(m_blocker.SceneObject);
        }

        m_list = null;
        m_blocker = null;
    }

    protected internal override void OnStart() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }

    private void Set(int value, bool notify)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (value == m_value)
        {
            return;
        }

        m_value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void AddItem(RectTransform list, int index, float itemHeight, float fontSize)
    {
        var option = Options[index];
        var item = RectTransform.Create(ITEM_PREFIX + index, list);
        item.AnchorMin = new Vector2(0f, 1f);
        item.AnchorMax = Vector2.One;
        item.Pivot = new Vector2(0.5f, 1f);
        item.SizeDelta = new Vector2(-4f, itemHeight - 4f);
        item.AnchoredPosition = new Vector2(0f, -index * itemHeight - 2f);
        item.SceneObject.AddComponent<Image>().Color = index == m_value ? SelectedItemColor : ItemColor;
        item.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Choose(index));

        var textLeft = 20f;
        if (!string.IsNullOrEmpty(option.Image))
        {
            var side = itemHeight - 16f;
            var picture = RectTransform.Create("Item Image", item);
            picture.AnchorMin = new Vector2(0f, 0.5f);
            picture.AnchorMax = new Vector2(0f, 0.5f);
            picture.SizeDelta = new Vector2(side, side);
            picture.AnchoredPosition = new Vector2(12f + side / 2f, 0f);
            var image = picture.SceneObject.AddComponent<Image>();
            image.Sprite = option.Image;
            image.RaycastTarget = false;
            textLeft = 24f + side;
        }

        var label = RectTransform.Create("Item Label", item);
        label.StretchToParent();
        label.OffsetMin = new Vector2(textLeft, 0f);
        label.OffsetMax = new Vector2(-12f, 0f);
        var text = label.SceneObject.AddComponent<Text>();
        text.Value = option.Text;
        text.FontSize = fontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAlign.MiddleLeft;
        text.Wrap = false;
        text.RaycastTarget = false;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    // world units between the control's lower edge and the canvas's
    private float RoomBelow(Canvas canvas)
    {
        Span<Vector3> own = stackalloc Vector3[4];
        Span<Vector3> all = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(own);
        canvas.RectTransform.GetWorldCorners(all);
        return own[0].Y - all[0].Y;
    }

    private static void Layer(RectTransform rt, int order)
    {
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }
}
