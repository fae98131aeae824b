using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What one camera draws in one rendering. It is sorted by sorting layer, sorting order and queue; then opaque items by
/// material and from front to back, and transparent ones from back to front.
/// </summary>
public sealed class DrawList
{
    private const ulong TransparentBit = 1ul << 63;

    // Room for a busy view at once, so that the first frame that sees more than any before it allocates nothing.
    private const int UsualItems = 256;

    private readonly List<DrawItem> items = new(UsualItems);
    private readonly List<Entry> entries = new(UsualItems);
    private Camera? camera;
    private Matrix4x4 view;
    private int drawn;

    internal DrawList() { }

    internal int Count => items.Count;

    /// <summary>The middle of the renderer that is submitting now.</summary>
    internal Vector3 RendererCentre { get; set; }

    internal bool IsForShadows => camera?.ReplacementShader != null;

    internal ref readonly DrawItem this[int index] => ref CollectionsMarshal.AsSpan(items)[index];

    /// <summary>An item whose mesh or material is destroyed is dropped.</summary>
    public void Add(in DrawItem item)
    {
        if (!item.Mesh.IsAlive() || !item.Material.IsAlive() || item.Mesh.VertexCount == 0)
            return;
        items.Add(item);
        var shader = item.Material.Shader.OrNull() ?? Shader.Error;
        if (camera?.ReplacementShader is { } replacement)
        {
            AddReplaced(item, replacement, shader.GetTag(camera.ReplacementTag));
            return;
        }
        foreach (var pass in shader.Source.Passes)
            if (pass.Detail <= shader.MaximumDetail && item.Material.IsPassEnabled(pass.Name))
                AddEntry(item, pass);
    }

    /// <summary>Empties the list; without a camera, distance does not sort.</summary>
    internal void Reset(Camera? viewer)
    {
        (camera, view, drawn) = (viewer, viewer?.View ?? default, 0);
        items.Clear();
        entries.Clear();
    }

    internal void Sort() => CollectionsMarshal.AsSpan(entries).Sort();

    internal void DrawOpaque(Painter painter) => DrawUntil(TransparentBit, painter);

    internal void DrawRest(Painter painter) => DrawUntil(ulong.MaxValue, painter);

    internal void IgnoreDepth()
    {
        foreach (ref var item in CollectionsMarshal.AsSpan(items))
            item.IgnoresDepth = true;
    }

    // Maps a float to an integer of the same order.
    private static uint Ordered(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        return (int)bits < 0 ? ~bits : bits | 0x8000_0000;
    }

    private void DrawUntil(ulong group, Painter painter)
    {
        for (
            var sorted = CollectionsMarshal.AsSpan(entries);
            drawn < sorted.Length && sorted[drawn].Group < group;
            drawn++
        )
        {
            ref readonly var item = ref this[sorted[drawn].Item];
            var shader = camera?.ReplacementShader ?? item.Material.Shader.OrNull() ?? Shader.Error;
            painter.Draw(item, shader, shader.Source.Passes[sorted[drawn].Pass]);
        }
    }

    private void AddReplaced(in DrawItem item, Shader replacement, string tag)
    {
        foreach (var pass in replacement.Source.Passes)
            if (pass.Replaces.Contains(tag))
                AddEntry(item, pass);
    }

    private void AddEntry(in DrawItem item, ShaderPass pass)
    {
        var queue = Math.Clamp(item.Queue ?? pass.Queue ?? item.Material.Queue, 0, ushort.MaxValue);
        ulong group =
            (ulong)(byte)item.SortingLayer << 48 | (ulong)(uint)(item.SortingOrder ^ int.MinValue) << 16 | (uint)queue;
        var seen = Vector3.Transform(item.Centre, view);
        uint distance = Ordered(camera is { Orthographic: true } ? seen.Z : seen.LengthSquared());
        ulong material = (ulong)item.Material.Id << 8 | (byte)pass.Index;
        entries.Add(
            queue <= RenderQueue.LastOpaque
                ? new Entry(group, material << 32 | distance, items.Count - 1, pass.Index)
                : new Entry(group | TransparentBit, ~distance, items.Count - 1, pass.Index)
        );
    }

    private readonly record struct Entry(ulong Group, ulong Rank, int Item, int Pass) : IComparable<Entry>
    {
        public int CompareTo(Entry other) =>
            Group != other.Group ? Group.CompareTo(other.Group)
            : Rank != other.Rank ? Rank.CompareTo(other.Rank)
            : Item != other.Item ? Item - other.Item
            : Pass - other.Pass;
    }
}
