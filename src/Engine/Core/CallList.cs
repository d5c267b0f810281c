namespace RagdollArena.Engine.Core;

/// <summary>
/// The components that receive one kind of call, in the order they joined. Removal leaves a hole
/// that is squeezed out after the pass, so a component can leave (or others join) mid-pass.
/// </summary>
internal sealed class CallList
{
    public enum Kind { Fixed, Update, Late }

    readonly Kind kind;
    Component?[] items = new Component?[64];
    int count;
    bool holes;

    public CallList(Kind kind) => this.kind = kind;

    public int Count => count;
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (Index(c) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = c;
        SetIndex(c, count);
        count++;
    }

    public void Remove(Component c)
    {
        int i = Index(c);
        if (i < 0) return;
        items[i] = null;
        SetIndex(c, -1);
        holes = true;
    }

    /// <summary>Squeezes out removed entries; call only between passes.</summary>
    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SetIndex(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }

    int Index(Component c) => kind switch
    {
        Kind.Fixed => c.fixedIndex,
        Kind.Update => c.updateIndex,
        _ => c.lateIndex,
    };

    void SetIndex(Component c, int i)
    {
        switch (kind)
        {
            case Kind.Fixed: c.fixedIndex = i; break;
            case Kind.Update: c.updateIndex = i; break;
            default: c.lateIndex = i; break;
        }
    }
}
