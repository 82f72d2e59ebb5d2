namespace Spindle.Platform.Ui;

/// <summary>
/// One of a few named choices (a language, a text size, on or off), shown by name in <see cref="ValueLabel"/>
/// between two arrows. While it is selected, left and right step through the choices and stop at the ends, as on a
/// slider; submit steps forward, and a click steps back on the left third and forward elsewhere, both going round
/// past the end. The value-changed handlers (bound by name or in code) run only when the choice actually changes,
/// told the new index.
/// </summary>
public class Stepper : Selectable, IPointerClickHandler, ISubmitHandler
{
    const float backPart = 1f / 3f;

    public List<Component> valueChangedTargets = new();
    public List<string> valueChangedMethods = new();
    string[] choices = Array.Empty<string>();
    int index;

    /// <summary>Code listeners, told the new index; a copy starts without any.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Shows the name of the current choice.</summary>
    public Label? ValueLabel { get; set; }

    /// <summary>The choices' names, in order; the index is kept within them.</summary>
    public IReadOnlyList<string> Choices
    {
        get => choices;
        set
        {
            choices = value.ToArray();
            index = Math.Clamp(index, 0, Math.Max(0, choices.Length - 1));
            ShowChoice();
        }
    }

    public int Index
    {
        get => index;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the choice without running the value-changed handlers (a menu showing the stored setting).</summary>
    public void SetIndexWithoutNotify(int value) => Set(value, notify: false);

    public void AddValueChangedHandler(Component target, string method) => WidgetBindings.Add(valueChangedTargets, valueChangedMethods, target, method);

    void Set(int value, bool notify)
    {
        int clamped = Math.Clamp(value, 0, Math.Max(0, choices.Length - 1));
        if (clamped == index)
        {
            ShowChoice();
            return;
        }
        index = clamped;
        ShowChoice();
        if (!notify) return;
        WidgetBindings.Invoke(valueChangedTargets, valueChangedMethods, index);
        ValueChanged?.Invoke(index);
    }

    void Step(int by, bool goRound)
    {
        if (!IsInteractable() || choices.Length == 0) return;
        int next = index + by;
        if (goRound) next = (next % choices.Length + choices.Length) % choices.Length;
        Index = next;
    }

    void ShowChoice()
    {
        if (ValueLabel != null) ValueLabel.Text = choices.Length > 0 ? choices[index] : "";
    }

    public override void OnMove(AxisEventData data)
    {
        if (IsInteractable() && data.MoveDirection is MoveDirection.Left or MoveDirection.Right)
        {
            Step(data.MoveDirection == MoveDirection.Right ? 1 : -1, goRound: false);
            data.Used = true;
            return;
        }
        base.OnMove(data);
    }

    public virtual void OnPointerClick(PointerEventData data)
    {
        var rect = RectTransform;
        bool back = rect.ScreenToLocal(data.Position, out var local) && local.X < rect.Rect.X + rect.Rect.Width * backPart;
        Step(back ? -1 : 1, goRound: true);
    }

    public virtual void OnSubmit(UiEventData data) => Step(1, goRound: true);

    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        ValueChanged = null;
    }
}
