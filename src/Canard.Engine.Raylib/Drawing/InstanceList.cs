namespace Canard.Engine.Raylib.Drawing;

/// <summary>Instances gathered for a pass, each with a sort key and a tag (the shape it is of); reused frame after frame.</summary>
internal sealed class InstanceList
{
    private float[] keys = new float[16];
    private int[] order = new int[16];
    private int[] tags = new int[16];
    private InstanceData[] items = new InstanceData[16];
    private readonly ByKey byKey;

    public InstanceList() => byKey = new ByKey(this);

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(float key, int tag, in InstanceData item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref order, Count * 2);
            Array.Resize(ref tags, Count * 2);
            Array.Resize(ref items, Count * 2);
        }

        keys[Count] = key;
        order[Count] = Count;
        tags[Count] = tag;
        items[Count++] = item;
    }

    /// <summary>Puts the instances in order of their keys, smallest first (equal keys keep their order).</summary>
    public void Sort()
    {
        // Array.Sort is not stable; the index breaks ties so the order stays the same from frame to frame.
        for (var i = 0; i < Count; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, 0, Count, byKey);
    }

    /// <summary>The instance <paramref name="index"/>th in order.</summary>
    public ref readonly InstanceData this[int index] => ref items[order[index]];

    public int TagAt(int index) => tags[order[index]];

    private sealed class ByKey(InstanceList list) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            var byKey = list.keys[a].CompareTo(list.keys[b]);
            return byKey != 0 ? byKey : a.CompareTo(b);
        }
    }
}
