using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>),
/// set by dragging along the slider, by left and right while selected, or by code. The value-changed handlers run
/// only when the stored value actually changes. The fill rectangle's right anchor and the handle's anchors follow
/// the value.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1f;
    bool wholeNumbers;
    float value;

    public List<Component> valueChangedTargets = new();
    public List<string> valueChangedMethods = new();

    /// <summary>Code listeners, told the new value; a copy starts without any.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Stretched from the left of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without running the value-changed handlers.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void AddValueChangedHandler(Component target, string method) => WidgetBindings.Add(valueChangedTargets, valueChangedMethods, target, method);

    void Set(float input, bool notify)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        float clamped = Math.Clamp(input, lo, hi);
        if (wholeNumbers) clamped = MathF.Round(clamped);
        UpdateVisuals();
        if (clamped == value) return;
        value = clamped;
        UpdateVisuals();
        if (!notify) return;
        WidgetBindings.Invoke(valueChangedTargets, valueChangedMethods, value);
        ValueChanged?.Invoke(value);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }

    /// <summary>One key press moves this far: 1 for whole numbers, a tenth of the range otherwise.</summary>
    public float StepSize => wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;

    public override void OnMove(AxisEventData data)
    {
        if (IsInteractable() && data.MoveDirection is MoveDirection.Left or MoveDirection.Right)
        {
            Value = value + (data.MoveDirection == MoveDirection.Right ? StepSize : -StepSize);
            data.Used = true;
            return;
        }
        base.OnMove(data);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    void SetFromPointer(Vector2 screenPoint)
    {
        // The track is the handle's parent when there is one, so the handle centre follows the pointer.
        var track = HandleRect?.ParentRectTransform() ?? FillRect?.ParentRectTransform() ?? RectTransform;
        if (!track.ScreenToLocal(screenPoint, out var local)) return;
        var r = track.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        ValueChanged = null;
    }
}
