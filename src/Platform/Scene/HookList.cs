namespace Spindle.Platform;

/// <summary>
/// Components that want one kind of hook. Removal leaves a hole so a loop in progress is never disturbed;
/// holes are squeezed out at the end of the frame. Components added during a loop are appended and
/// skipped until their first-frame hook has run.
/// </summary>
internal sealed class HookList
{
    Component?[] items = new Component?[64];
    int holes;

    public delegate ref int SlotOf(Component component);

    public int Count { get; private set; }

    public Component?[] Items => items;

    public void Add(Component c, ref int slot)
    {
        if (slot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = Count;
        items[Count++] = c;
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact(SlotOf slotOf)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            items[write] = c;
            slotOf(c) = write;
            write++;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
