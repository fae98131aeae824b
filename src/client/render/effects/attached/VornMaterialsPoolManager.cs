/// <summary>Lends arrays of materials, from one pool for each length.</summary>
public static class VornMaterialsPoolManager
{
    private static readonly Dictionary<int, ObjectPool<VornMaterialArray>> materialsPoolDic = [];

    public static VornMaterialArray CreateVornMaterialArray(Material?[] materials) =>
        CreateVornMaterialArray(materials, extras: []);

    /// <summary>
    /// An extra that is null or gone adds no slot, rather than an empty one.
    /// </summary>
    public static VornMaterialArray CreateVornMaterialArray(Material?[] materials, Material? extra) =>
        CreateVornMaterialArray(materials, extras: extra.IsAlive() ? [extra] : []);

    public static VornMaterialArray CreateVornMaterialArray(Material?[] materials, ReadOnlySpan<Material?> extras)
    {
        var length = materials.Length + extras.Length;
        var array = PoolOf(length).Get();
        array.InitMatArray(length);
        // Two materials and one extra fill slots 0 and 1, then slot 2. The array has exactly this
        // length, so no old entry is left between or after them.
        materials.CopyTo(array.materialArray, 0);
        extras.CopyTo(array.materialArray.AsSpan(materials.Length));
        return array;
    }

    /// <summary>
    /// The pool is found by the array's length, so a borrower must not replace materialArray with
    /// one of another length. After this call the borrower must stop using it.
    /// </summary>
    public static void ReleaseMaterialArray(VornMaterialArray? array)
    {
        if (array != null)
            PoolOf(array.materialArray.Length).Release(array);
    }

    private static ObjectPool<VornMaterialArray> PoolOf(int length) =>
        materialsPoolDic.GetValueOrDefault(length)
        ?? (materialsPoolDic[length] = new(onRelease: array => array.Clear()));

    /// <summary>A pooled array, whose length is fixed at its first use.</summary>
    public sealed class VornMaterialArray
    {
        public Material?[] materialArray = [];

        /// <summary>
        /// A reused array already fits, because its pool serves a single length; only a new one is
        /// allocated here.
        /// </summary>
        public void InitMatArray(int length)
        {
            if (materialArray is [])
                materialArray = new Material?[length];
        }

        public void Clear() => Array.Clear(materialArray);
    }
}
