namespace Pictov.Engine;

/// <summary>
/// Fades, locks or lets the pointer through a whole subtree: <see cref="Alpha"/> multiplies down the tree,
/// <see cref="Interactable"/> false locks every control below, <see cref="BlocksRaycasts"/> false lets the pointer
/// pass through every graphic below. <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float m_alpha = 1f;

    public float Alpha
    {
        get => m_alpha;
        set => m_alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
