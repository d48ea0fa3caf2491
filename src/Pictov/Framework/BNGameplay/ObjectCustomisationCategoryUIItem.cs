using Pictov.Core;
using Pictov.Engine;

namespace BNGameplay;

/// <summary>One tab of the customisation shop: the category's icon; a press shows the category's items.</summary>
public sealed class ObjectCustomisationCategoryUIItem : Component
{
    public const string ANIM_NORMAL = "Normal";
    public const string ANIM_SELECTED = "Selected";

    [Designer] internal Image? m_displayImage;
    [Designer] internal AnimatorHelper? m_animator;

    private Button? m_button;
    private ObjectCustomisationScreen? m_screen;
    private ObjectCustomisationCategoryData? m_categoryData;

    public ObjectCustomisationCategoryData? categoryData => m_categoryData;

    public Button? button => m_button;

    /// <summary>Whether the tab last played its selected look.</summary>
    public bool IsSelected { get; private set; }

    protected override void OnCreate()
    {
        m_button = GetComponent<Button>();
        if (m_button != null)
        {
            m_button.Clicked += TabClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (m_button != null)
        {
            m_button.Clicked -= TabClicked;
        }

        base.OnDestroy();
    }

    public void Config(ObjectCustomisationScreen screen, ObjectCustomisationCategoryData category)
    {
        m_screen = screen;
        m_categoryData = category;
        if (m_displayImage != null)
        {
            m_displayImage.Sprite = category.displayImage;
        }
    }

    public void TabClicked()
    {
        if (m_screen == null || m_categoryData == null)
        {
            return;
        }

        m_screen.CategoryTabPressed(this);

        // the screen has announced the category already; a press announces it once more on purpose
        ObjectCustomisationEvents.SendCategorySelected(m_categoryData);
    }

    public void SetSelected()
    {
        IsSelected = true;
        m_animator?.Play(ANIM_SELECTED);
    }

    public void SetDeselected()
    {
        IsSelected = false;
        m_animator?.Play(ANIM_NORMAL);
    }
}
