namespace Gander.Platform.Scenes;

/// <summary>
/// The components that take one kind of callback, walked by index. Removal leaves a hole that the end of the frame
/// closes, so a callback may switch components on or off while the list is being walked.
/// </summary>
internal sealed class ComponentList(bool forSteps)
{
    private Component?[] items = new Component?[16];
    private bool hasHoles;

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = c;
        SetSlot(c, Count);
        Count++;
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(c, -1);
        hasHoles = true;
    }

    public void Compact()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        hasHoles = false;
    }

    private int Slot(Component c) => forSteps ? c.StepSlot : c.UpdateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (forSteps) c.StepSlot = slot; else c.UpdateSlot = slot;
    }
}
