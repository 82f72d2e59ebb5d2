namespace Spindle.Platform.Ui;

/// <summary>
/// Delivers UI events to the handlers on a widget's object: every enabled, active component that implements the
/// handler interface, in component order. The delegates are cached so delivering allocates nothing.
/// </summary>
public static class UiEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    public static readonly Action<ISelectHandler, UiEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, UiEventData> Deselect = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IMoveHandler, AxisEventData> Move = static (h, d) => h.OnMove(d);
    public static readonly Action<ISubmitHandler, UiEventData> Submit = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, UiEventData> Cancel = static (h, d) => h.OnCancel(d);

    /// <summary>Calls <paramref name="call"/> on every live handler of type <typeparamref name="THandler"/> on <paramref name="target"/>; false when there was none.</summary>
    public static bool Execute<THandler, TData>(SceneObject? target, TData data, Action<THandler, TData> call)
        where THandler : class
    {
        if (target == null || target.IsDestroyed) return false;
        var components = target.Components;
        bool any = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler handler && components[i].IsActiveAndEnabled)
            {
                call(handler, data);
                any = true;
                if (target.IsDestroyed) break;
            }
        }
        return any;
    }

    /// <summary>Whether <paramref name="target"/> has a live handler of type <typeparamref name="THandler"/>.</summary>
    public static bool HasHandler<THandler>(SceneObject target) where THandler : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is THandler && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up its parents, that handles <typeparamref name="THandler"/>.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? start) where THandler : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<THandler>(t.SceneObject)) return t.SceneObject;
        }
        return null;
    }
}
