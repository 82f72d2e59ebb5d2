using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// A menu kind T (T is the concrete class itself): one live instance at most, registered at creation and cleared
/// at destruction, so the next <see cref="Open"/> builds a fresh copy from the template. The layout roots are the
/// first <see cref="Menu.NumberOfLayouts"/> children of the menu's object, so <c>layouts[(int)Layout]</c> is the
/// widget set of that layout. Concrete menus that override the creation, enable or destroy hook call the base.
/// </summary>
public abstract class Menu<T> : Menu where T : Menu<T>
{
    const float fadeInTime = 0.25f;

    /// <summary>The live menu of this kind, or null.</summary>
    public static T? Instance { get; private set; }

    /// <summary>Run once at the next close of this kind; each kind has its own.</summary>
    // A public field because the game's menus set it by this name, as their required API has it.
#pragma warning disable CA2211
    public static Action? onClosedMenuCallback;
#pragma warning restore CA2211

    SceneObject[] layouts = Array.Empty<SceneObject>();
    int sortingOrder;

    /// <summary>The layout roots, in <see cref="Layout"/> order.</summary>
    protected IReadOnlyList<SceneObject> Layouts => layouts;

    public override int SortingOrder
    {
        get => sortingOrder;
        set
        {
            for (int i = 0; i < layouts.Length; i++)
            {
                foreach (var canvas in layouts[i].GetComponentsInChildren<Canvas>()) canvas.SortingOrder = value;
            }
            sortingOrder = value;
        }
    }

    /// <summary>By default the back button closes the menu, which runs its pending close callback.</summary>
    public override void OnBackPressed() => Close();

    public override void OnLayoutChange()
    {
        for (int i = 0; i < layouts.Length; i++) layouts[i].SetActive(i == (int)MenuManager.Layout);
    }

    protected override void OnCreate()
    {
        Instance = (T)this;
        var t = Transform;
        int count = Math.Min(NumberOfLayouts, t.ChildCount);
        layouts = new SceneObject[Math.Max(0, count)];
        for (int i = 0; i < layouts.Length; i++) layouts[i] = t.GetChild(i).SceneObject;
    }

    protected override void OnEnable() => OnLayoutChange();

    protected override void OnDestroy() => Instance = null;

    /// <summary>Opens this kind: builds it from its template or reactivates it, fades its layout in on real time, pushes it.</summary>
    protected static void Open(Action? onCloseCallBack)
    {
        onClosedMenuCallback = onCloseCallBack;
        Log.Info("OPEN");
        var manager = MenuManager.Instance ?? throw new InvalidOperationException(
            $"Menu {typeof(T).Name} was opened before a menu manager was created; open menus from a creation or first-frame hook.");
        if (Instance == null)
        {
            manager.CreateInstance<T>();
            // A copy made while the scene is being built runs its creation hook only when the building ends.
            var created = Instance ?? throw new InvalidOperationException(
                $"Menu {typeof(T).Name} was opened while the scene was being built; open menus from a creation or first-frame hook.");
            for (int i = 0; i < created.layouts.Length; i++) created.layouts[i].SetActive(i == (int)MenuManager.Layout);
        }
        else
        {
            Instance.SceneObject.SetActive(true);
        }

        var menu = Instance!;
        for (int i = 0; i < menu.layouts.Length; i++)
        {
            var root = menu.layouts[i];
            if (!root.ActiveInHierarchy) continue;
            var group = root.GetComponent<CanvasGroup>();
            if (group == null) continue;
            group.Alpha = 0f;
            Juggler.TweenTo(root, fadeInTime, timeScaled: false, alpha: 1f);
        }
        manager.OpenMenu(menu);
    }

    /// <summary>Closes this kind if it is on top, then runs and clears its pending close callback either way.</summary>
    protected static void Close()
    {
        Log.Info("CLOSE");
        if (Instance == null)
        {
            Log.Error($"Trying to close menu {typeof(T).Name} but Instance is null");
            return;
        }
        MenuManager.Instance!.CloseMenu(Instance);
        var callback = onClosedMenuCallback;
        if (callback == null) return;
        callback();
        // A callback that reopens this kind stores a new callback; keep that one.
        if (onClosedMenuCallback == callback) onClosedMenuCallback = null;
    }
}
