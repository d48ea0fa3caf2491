using Pictov.Engine;

namespace Pictov.Core;

/// <summary>
/// A scroll view that hands drags along the axis it does not scroll to the scroll views and drag handlers
/// above it, so a list scrolling one way can sit inside one scrolling the other way. A drag goes to one
/// place from its first step to its end.
/// </summary>
public sealed class ScrollViewTouchPropagator : ScrollRect
{
    private bool m_routeToParent;

    public bool RoutesToParent => m_routeToParent;

    protected override void OnCreate()
    {
        base.OnCreate();

        // this view does its own handing on
        HandOffCrossAxisDrags = false;
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        DoForParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(eventData));
        base.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if ((!Horizontal && Math.Abs(d.X) > Math.Abs(d.Y)) || (!Vertical && Math.Abs(d.X) < Math.Abs(d.Y)))
        {
            m_routeToParent = true;
            DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(eventData));
            return;
        }

        m_routeToParent = false;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (m_routeToParent)
        {
            DoForParents<IDragHandler>(h => h.OnDrag(eventData));
        }
        else
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (m_routeToParent)
        {
            DoForParents<IEndDragHandler>(h => h.OnEndDrag(eventData));
        }
        else
        {
            base.OnEndDrag(eventData);
        }

        m_routeToParent = false;
    }

    /// <summary>Every handler of that kind on every ancestor, nearest first, in component order on each.</summary>
    private void DoForParents<T>(Action<T> action) where T : class
    {
        for (var parent = Transform.Parent; parent != null; parent = parent.Parent)
        {
            foreach (var component in parent.SceneObject.GetComponents<Component>())
            {
                if (component is T handler)
                {
                    action(handler);
                }
            }
        }
    }
}
