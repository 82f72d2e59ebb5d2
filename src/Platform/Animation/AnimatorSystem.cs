namespace Spindle.Platform.Animation;

/// <summary>
/// Advances every enabled animator once a frame in the animation phase, by scaled frame time (nothing while the
/// time scale is 0) or, for animators set to unscaled time, by real frame time. Animators enabled during the
/// phase start next frame; disabled ones leave a hole that is squeezed out after the phase.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    Animator?[] items = new Animator?[32];
    int count;
    int holes;

    public static AnimatorSystem For(Engine engine) => engine.GetService(static e =>
    {
        var system = new AnimatorSystem();
        e.AddSystem(FramePhase.Animation, system);
        return system;
    });

    public void Add(Animator animator)
    {
        if (animator.systemSlot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        animator.systemSlot = count;
        items[count++] = animator;
    }

    public void Remove(Animator animator)
    {
        int slot = animator.systemSlot;
        if (slot < 0 || slot >= count || items[slot] != animator) return;
        items[slot] = null;
        animator.systemSlot = -1;
        holes++;
    }

    public void Run(Engine engine)
    {
        float scaled = engine.Time.FrameDeltaTime;
        float unscaled = engine.Time.UnscaledDeltaTime;
        int end = count;
        for (int i = 0; i < end; i++)
        {
            var animator = items[i];
            if (animator == null) continue;
            float delta = animator.UpdateMode == AnimatorUpdateMode.Unscaled ? unscaled : scaled;
            if (delta <= 0f) continue;
            animator.RunFromSystem(engine, delta);
        }
        Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var animator = items[read];
            if (animator == null) continue;
            items[write] = animator;
            animator.systemSlot = write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
