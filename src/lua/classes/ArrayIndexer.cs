namespace Scripting;

/// <summary>Gives arrays the accessors that every other indexable class has.</summary>
internal static class ArrayIndexer
{
    public static T get_Item<T>(this T[] array, int index) => array[index];

    public static void set_Item<T>(this T[] array, int index, T? value) => array[index] = value!;
}
