using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// Keeps the current selection and turns input into UI events, once per frame:
///  1. grid layouts are applied, so rectangles are current;
///  2. the pointer: enter and exit as the object under it changes, down, up and click (a click needs down and up on
///     the same object and no drag in between), drags past a small threshold, and wheel scrolls;
///  3. the keyboard or controller: a move when "Horizontal" or "Vertical" passes 0.5 (repeated while held),
///     submit on "Submit" and cancel on "Cancel", all to the selected object.
/// Pointer events go to the nearest object, from the hit one upwards, that handles them; the rest to the selection.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Pointer travel in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    SceneObject? selected;
    SceneObject? hovered;
    SceneObject? pressed;
    SceneObject? dragTarget;
    bool dragging;
    bool clickEligible;
    MoveDirection heldDirection;
    double nextRepeat;
    bool selecting;

    PointerEventData? pointerData;
    AxisEventData? axisData;
    UiEventData? baseData;

    /// <summary>The enabled event system of <paramref name="engine"/>, or null.</summary>
    public static EventSystem? Of(Engine engine) => UiRegistry.For(engine).EventSystem;

    public SceneObject? CurrentSelected => SceneObject.IsAlive(selected) ? selected : null;

    /// <summary>The object under the pointer that receives enter and exit, or null.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>Selects <paramref name="obj"/> (null clears): deselect to the old selection, then select to the new one.</summary>
    public void SetSelectedGameObject(SceneObject? obj)
    {
        if (selecting) return;
        if (!SceneObject.IsAlive(selected)) selected = null;
        if (obj == selected) return;
        selecting = true;
        try
        {
            var old = selected;
            selected = obj;
            if (old != null) UiEvents.Execute(old, BaseData, UiEvents.Deselect);
            if (obj != null) UiEvents.Execute(obj, BaseData, UiEvents.Select);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>The UI object under a screen point, or null.</summary>
    public SceneObject? RaycastAt(Vector2 screenPoint) => UiRaycaster.Raycast(UiRegistry.For(Engine!), screenPoint);

    PointerEventData Pointer => pointerData ??= new PointerEventData(this);

    AxisEventData Axis => axisData ??= new AxisEventData(this);

    UiEventData BaseData => baseData ??= new UiEventData(this);

    protected internal override void OnEnable() => UiRegistry.Of(SceneObject)?.SetEventSystem(this);

    protected internal override void OnDisable() => UiRegistry.Of(SceneObject)?.ClearEventSystem(this);

    protected internal override void OnFrame()
    {
        var engine = Engine!;
        UiRegistry.For(engine).UpdateLayout();
        if (!SceneObject.IsAlive(selected) || !selected!.ActiveInHierarchy) selected = null;
        ProcessPointer(engine.Input, engine.Time);
        ProcessNavigation(engine.Input, engine.Time);
    }

    void ProcessPointer(InputState input, GameTime time)
    {
        var data = Pointer;
        data.Used = false;
        data.Position = input.PointerPosition;
        data.Delta = input.PointerDelta;
        data.ScrollDelta = input.ScrollDelta;
        bool pointerOnScreen = input.PointerPosition.X >= 0 && input.PointerPosition.Y >= 0;
        var hit = pointerOnScreen ? RaycastAt(input.PointerPosition) : null;
        data.Hit = hit;

        var enterTarget = FindEnterExitTarget(hit);
        if (enterTarget != hovered && (input.PointerDelta != Vector2.Zero || input.PointerPressed || !SceneObject.IsAlive(hovered) || hovered is { ActiveInHierarchy: false }))
        {
            var old = hovered;
            hovered = enterTarget;
            if (SceneObject.IsAlive(old)) UiEvents.Execute(old, data, UiEvents.PointerExit);
            if (enterTarget != null) UiEvents.Execute(enterTarget, data, UiEvents.PointerEnter);
        }

        if (input.PointerPressed)
        {
            data.PressPosition = input.PointerPosition;
            pressed = UiEvents.FindHandler<IPointerDownHandler>(hit) ?? UiEvents.FindHandler<IPointerClickHandler>(hit);
            clickEligible = true;
            dragging = false;
            dragTarget = UiEvents.FindHandler<IDragHandler>(hit);
            if (pressed != null) UiEvents.Execute(pressed, data, UiEvents.PointerDown);
        }

        if (input.PointerHeld && dragTarget != null && !input.PointerReleased)
        {
            if (!dragging && Vector2.Distance(input.PointerPosition, data.PressPosition) >= DragThreshold)
            {
                dragging = true;
                UiEvents.Execute(dragTarget, data, UiEvents.BeginDrag);
                if (pressed != null && pressed != dragTarget)
                {
                    UiEvents.Execute(pressed, data, UiEvents.PointerUp);
                    pressed = null;
                }
                clickEligible = false;
            }
            if (dragging && input.PointerDelta != Vector2.Zero) UiEvents.Execute(dragTarget, data, UiEvents.Drag);
        }

        if (input.PointerReleased)
        {
            var wasPressed = pressed;
            pressed = null;
            if (wasPressed != null) UiEvents.Execute(wasPressed, data, UiEvents.PointerUp);
            var clickTarget = UiEvents.FindHandler<IPointerClickHandler>(hit);
            if (clickEligible && wasPressed != null && clickTarget == wasPressed) UiEvents.Execute(wasPressed, data, UiEvents.PointerClick);
            if (dragging && dragTarget != null) UiEvents.Execute(dragTarget, data, UiEvents.EndDrag);
            dragging = false;
            dragTarget = null;
            clickEligible = false;
        }

        if (input.ScrollDelta != 0f)
        {
            var scrollTarget = UiEvents.FindHandler<IScrollHandler>(hit);
            if (scrollTarget != null) UiEvents.Execute(scrollTarget, data, UiEvents.Scroll);
        }
    }

    static SceneObject? FindEnterExitTarget(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (UiEvents.HasHandler<IPointerEnterHandler>(o) || UiEvents.HasHandler<IPointerExitHandler>(o)) return o;
        }
        return null;
    }

    void ProcessNavigation(InputState input, GameTime time)
    {
        var direction = DirectionFrom(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis));
        bool fire = false;
        if (direction == MoveDirection.None)
        {
            heldDirection = MoveDirection.None;
        }
        else if (direction != heldDirection)
        {
            heldDirection = direction;
            fire = true;
            nextRepeat = time.UnscaledTime + RepeatDelay;
        }
        else if (time.UnscaledTime >= nextRepeat)
        {
            fire = true;
            nextRepeat = time.UnscaledTime + RepeatInterval;
        }

        var target = CurrentSelected;
        if (fire && target != null)
        {
            var data = Axis;
            data.Used = false;
            data.MoveDirection = direction;
            UiEvents.Execute(target, data, UiEvents.Move);
        }
        target = CurrentSelected;
        if (target != null && input.GetButtonDown(SubmitButton))
        {
            var data = BaseData;
            data.Used = false;
            UiEvents.Execute(target, data, UiEvents.Submit);
        }
        target = CurrentSelected;
        if (target != null && input.GetButtonDown(CancelButton))
        {
            var data = BaseData;
            data.Used = false;
            UiEvents.Execute(target, data, UiEvents.Cancel);
        }
    }

    /// <summary>The stronger of the two axes, when past 0.5; up is positive on "Vertical".</summary>
    static MoveDirection DirectionFrom(float horizontal, float vertical)
    {
        float h = MathF.Abs(horizontal), v = MathF.Abs(vertical);
        if (h <= 0.5f && v <= 0.5f) return MoveDirection.None;
        if (h >= v) return horizontal > 0 ? MoveDirection.Right : MoveDirection.Left;
        return vertical > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
