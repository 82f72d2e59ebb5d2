/*
 * Holds references as single fields, arrays, nested arrays and lists, next to plain values, so a
 * test can see what a template copy does with each. Its two hooks report to the trace when copying
 * and creation happen.
 */
namespace Spindle.Platform.Tests;

/// <summary>A component full of references of every shape, for template copies.</summary>
public sealed class Linker : Behaviour
{
    public SceneObject? target;
    public Transform? targetTransform;
    public HookProbe? probe;
    public Linker? self;
    public SceneObject?[] objects = Array.Empty<SceneObject?>();
    public SceneObject?[][] rows = Array.Empty<SceneObject?[]>();
    public List<Component> components = new();
    public List<int> numbers = new();
    public int[] values = Array.Empty<int>();
    public object? shared;
    public int count;
    public Trace? trace;
    public Component? copiedFrom;

    protected internal override void OnCopied(Component source)
    {
        // Keeps the source so a test can check which component this one was copied from.
        copiedFrom = source;
        // References are remapped before this runs.
        trace?.Add($"copied, target is copy: {target != null && !target.IsTemplate}");
    }

    protected internal override void OnCreate() => trace?.Add("linker.create");
}
