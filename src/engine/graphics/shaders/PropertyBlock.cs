/*
 * Maps property ids to values in two parallel arrays that a linear search goes through. Setters
 * reach their entry through Slot, which finds it or appends a new one; getters go through Find and
 * fall back to a default when it gives null. The overloads that take a name turn it into an id
 * first and then do the same work. Clear empties the block but keeps its value objects, so a block
 * that is filled again and again soon stops allocating.
 */
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Values for shader properties, by name or by <see cref="Shader.PropertyId"/>. Floats, vectors and colours are one kind
/// of value and are never converted; a property that is not set reads as zero or null.
/// </summary>
public sealed class PropertyBlock
{
    /// <summary>
    /// The id at an index belongs to the value at the same index. Only the first count entries are
    /// live; ids beyond them are stale, and values beyond them are reset objects waiting for reuse.
    /// </summary>
    private int[] ids = [];
    private PropertyValue[] values = [];
    private int count;

    public bool IsEmpty => count == 0;

    public bool Has(int id) => Find(id) != null;

    public bool Has(string name) => Has(Shader.PropertyId(name));

    public float GetFloat(int id) => GetVector(id).X;

    public float GetFloat(string name) => GetFloat(Shader.PropertyId(name));

    public Vector4 GetVector(int id) => Find(id)?.Vector ?? default;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyId(name));

    public Color GetColor(int id) => (Color)GetVector(id);

    public Color GetColor(string name) => GetColor(Shader.PropertyId(name));

    public Texture? GetTexture(int id) => Find(id)?.Texture;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyId(name));

    /// <summary>
    /// Only exactly four vectors make a matrix. An unset property, or an array of another length,
    /// gives the identity and not a matrix of zeros.
    /// </summary>
    public Matrix4x4 GetMatrix(int id) =>
        GetVectors(id) is [var x, var y, var z, var w] ? Matrix4x4.Create(x, y, z, w) : Matrix4x4.Identity;

    public Matrix4x4 GetMatrix(string name) => GetMatrix(Shader.PropertyId(name));

    /// <summary>
    /// The span looks into the block's own storage, so setting the same id again or clearing the
    /// block can change what it shows.
    /// </summary>
    public ReadOnlySpan<Vector4> GetVectors(int id) => Find(id) is { } value ? value.Vectors : default;

    public void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0, 0, 0));

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyId(name), value);

    /// <summary>
    /// Only the vector part changes; a texture or an array set under the same id stays.
    /// </summary>
    public void SetVector(int id, Vector4 value) => Slot(id).Vector = value;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyId(name), value);

    public void SetColor(int id, Color value) => SetVector(id, (Vector4)value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyId(name), value);

    public void SetTexture(int id, Texture? value) => Slot(id).Texture = value;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyId(name), value);

    /// <summary>A shader's <c>matrix * v</c> gives what <c>Vector4.Transform(v, matrix)</c> gives here.</summary>
    public void SetMatrix(int id, Matrix4x4 value) =>
        SetVectors(id, MemoryMarshal.Cast<Matrix4x4, Vector4>(new ReadOnlySpan<Matrix4x4>(in value)));

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyId(name), value);

    public void SetVectors(int id, ReadOnlySpan<Vector4> vectors) => Slot(id).Vectors = vectors;

    public void SetVectors(string name, ReadOnlySpan<Vector4> vectors) => SetVectors(Shader.PropertyId(name), vectors);

    public void Clear()
    {
        // Reset lets go of textures, while the objects and their vector arrays stay in place for
        // Append to hand out again.
        foreach (var value in values.AsSpan(0, count))
            value.Reset();
        count = 0;
    }

    /// <summary>Replaces this block's contents with a copy of the other's.</summary>
    public void CopyFrom(PropertyBlock? other)
    {
        // Without this check, Clear would empty the source before it is copied.
        if (other == this)
            return;
        Clear();
        // A null block makes the comparison false at once, so this one just ends up empty. Append
        // can skip the search because the ids in the other block are already distinct.
        for (var i = 0; i < other?.count; i++)
            Append(other.ids[i]).CopyFrom(other.values[i]);
    }

    internal ReadOnlySpan<int> Ids => ids.AsSpan(0, count);

    internal PropertyValue? Find(int id) => Ids.IndexOf(id) is >= 0 and var index ? values[index] : null;

    private PropertyValue Slot(int id) => Find(id) ?? Append(id);

    /// <summary>
    /// The id must not be in the block yet: Find stops at the first match, so a second entry would
    /// never be seen.
    /// </summary>
    private PropertyValue Append(int id)
    {
        if (count == ids.Length)
        {
            // The capacity goes 0, 4, 8, 16, and both arrays always get the same length.
            Array.Resize(ref ids, Math.Max(4, count * 2));
            Array.Resize(ref values, ids.Length);
        }
        ids[count] = id;
        // An object left here by an earlier Clear is used again; a new one is made only where the
        // place is still null.
        return values[count++] ??= new();
    }
}
