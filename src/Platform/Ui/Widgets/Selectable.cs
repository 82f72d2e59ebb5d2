using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// A widget the player can select with keys or a controller and point at. Its state (normal, highlighted under the
/// pointer, pressed, selected, disabled) tints its target graphic and draws a focus outline while selected, refreshed
/// after every frame so canvas-group changes show at once. Navigation goes, per direction, to the best-placed enabled,
/// interactable selectable on screen: the one whose centre lies furthest along the direction relative to its distance.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    /// <summary>Whether the widget accepts input; enclosing canvas groups may still switch it off.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; the graphic on the same object when left empty.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }

    bool hovered;
    bool pointerDown;
    bool hasSelection;

    public bool IsHovered => hovered;

    public bool IsPointerDown => pointerDown;

    /// <summary>Accepts input now: enabled, active, its own flag on and no enclosing group blocking interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Selectable '{Name}' has no RectTransform.");

    /// <summary>Makes this the event system's selection.</summary>
    public void Select() => UiRegistry.Of(SceneObject)?.EventSystem?.SetSelectedGameObject(SceneObject);

    protected internal override void OnCreate()
    {
        TargetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        UiRegistry.Of(SceneObject)?.AddSelectable(this);
        hasSelection = UiRegistry.Of(SceneObject)?.EventSystem?.CurrentSelected == SceneObject;
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        UiRegistry.Of(SceneObject)?.RemoveSelectable(this);
        hovered = pointerDown = false;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = Colors.Normal;
            TargetGraphic.Outline = Color.Clear;
        }
    }

    protected internal override void OnAfterFrame() => ApplyState();

    /// <summary>Shows the current state on the target graphic.</summary>
    public void ApplyState()
    {
        if (TargetGraphic == null) return;
        var state = CurrentState;
        TargetGraphic.Tint = Colors.For(state);
        bool focused = hasSelection && state != SelectionState.Disabled;
        bool pointedAt = hovered && state == SelectionState.Highlighted;
        TargetGraphic.Outline = focused ? Colors.FocusOutline : pointedAt ? Colors.HoverOutline : Color.Clear;
        TargetGraphic.OutlineWidth = Colors.FocusOutlineWidth;
    }

    public virtual void OnPointerEnter(PointerEventData data) => hovered = true;

    public virtual void OnPointerExit(PointerEventData data) => hovered = false;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        data.EventSystem.SetSelectedGameObject(SceneObject);
    }

    public virtual void OnPointerUp(PointerEventData data) => pointerDown = false;

    public virtual void OnSelect(UiEventData data)
    {
        hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect(UiEventData data)
    {
        hasSelection = false;
        ApplyState();
    }

    public virtual void OnMove(AxisEventData data)
    {
        var next = FindSelectable(data.MoveDirection);
        if (next == null) return;
        data.Used = true;
        data.EventSystem.SetSelectedGameObject(next.SceneObject);
    }

    /// <summary>The selectable that navigation in <paramref name="direction"/> reaches, or null.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        switch (Navigation)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                return direction switch
                {
                    MoveDirection.Up => SelectOnUp,
                    MoveDirection.Down => SelectOnDown,
                    MoveDirection.Left => SelectOnLeft,
                    MoveDirection.Right => SelectOnRight,
                    _ => null,
                };
            case NavigationMode.Horizontal when direction is MoveDirection.Up or MoveDirection.Down:
            case NavigationMode.Vertical when direction is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        var registry = UiRegistry.Of(SceneObject);
        if (registry == null) return null;

        // Screen space, y down.
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, -1),
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero) return null;
        var own = RectTransform.ScreenRect;
        var from = own.Center + dir * own.Size * 0.5f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var all = registry.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this || other.Navigation == NavigationMode.None || !other.IsInteractable()) continue;
            var rect = other.SceneObject.GetComponent<RectTransform>();
            if (rect == null) continue;
            var offset = rect.ScreenRect.Center - from;
            float along = Vector2.Dot(dir, offset);
            if (along <= 0) continue;
            float score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best;
    }

    protected internal override void OnCopied(Component source)
    {
        hovered = pointerDown = hasSelection = false;
    }
}
