using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;

/// <summary>
/// A menu template under construction: a template root carrying the menu component, with one layout root per
/// <see cref="Layout"/> as its first children, in Layout order. Each layout root is a screen canvas with a canvas
/// group (which the framework fades in) designed at its layout's reference resolution: 1920×1080 for Landscape,
/// 1280×1080 for Square and 1080×1920 for Portrait. Build each layout's widgets with <see cref="UiBuilder"/> under
/// <see cref="LayoutRoot"/>, set the menu's per-layout fields, then hand <see cref="Menu"/> to the manager.
/// </summary>
public sealed class MenuTemplate<T> where T : Menu
{
    public static readonly Vector2[] ReferenceResolutions =
    {
        new(1920f, 1080f),
        new(1280f, 1080f),
        new(1080f, 1920f),
    };

    MenuTemplate(SceneObject root, T menu, SceneObject[] layoutRoots)
    {
        Root = root;
        Menu = menu;
        LayoutRoots = layoutRoots;
    }

    /// <summary>The template's root object (not live; copies are made by the menu manager).</summary>
    public SceneObject Root { get; }

    /// <summary>The menu component on the root: set its fields, then assign it to the manager's template field.</summary>
    public T Menu { get; }

    /// <summary>The layout roots, indexed by <see cref="Layout"/>.</summary>
    public IReadOnlyList<SceneObject> LayoutRoots { get; }

    public SceneObject LayoutRoot(Layout layout) => LayoutRoots[(int)layout];

    /// <summary>Starts a template named <paramref name="name"/> with its three empty layout roots.</summary>
    public static MenuTemplate<T> Create(string name, bool destroyWhenClosed = true, bool disableMenusUnderneath = true)
    {
        var root = SceneObject.CreateTemplate(name);
        var layoutRoots = new SceneObject[ReferenceResolutions.Length];
        for (int i = 0; i < layoutRoots.Length; i++)
        {
            layoutRoots[i] = UiBuilder.Canvas(root, ((Layout)i).ToString(), ReferenceResolutions[i]).SceneObject;
        }
        var menu = (T)root.AddComponent(Activator.CreateInstance<T>());
        menu.DestroyWhenClosed = destroyWhenClosed;
        menu.DisableMenusUnderneath = disableMenusUnderneath;
        menu.NumberOfLayouts = layoutRoots.Length;
        return new MenuTemplate<T>(root, menu, layoutRoots);
    }

    /// <summary>Builds every layout with the same code, told which layout it is building.</summary>
    public MenuTemplate<T> BuildLayouts(Action<SceneObject, Layout> build)
    {
        for (int i = 0; i < LayoutRoots.Count; i++) build(LayoutRoots[i], (Layout)i);
        return this;
    }
}
