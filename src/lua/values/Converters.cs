/*
 * Finds the converter that a state uses for a C# type, building it on first request and keeping
 * it. Typed callers go through an array indexed by a number per type; a miss there falls back to
 * the dictionary, which callers holding only a Type use directly. Some converters ask for an inner
 * converter while they are being built, so lookups can nest. Struct converters enter through Add
 * instead of being chosen here.
 */
using System.Runtime.CompilerServices;

namespace Scripting;

/// <summary>Chooses and keeps the converter of each type for one state.</summary>
internal sealed class Converters(LuaState state)
{
    /// <summary>
    /// Shared by all states, so a type has the same slot in each and one state's array may have
    /// gaps.
    /// </summary>
    private static int slotCount;

    private readonly Dictionary<Type, Converter> byType = [];
    private Converter?[] bySlot = new Converter?[64];

    /// <summary>The structs that cross as tables.</summary>
    public List<ITableConverter> Tables { get; } = [];

    /// <summary>False for what cannot live in a variable of its own: spans, pointers, open generics.</summary>
    public static bool CanCross(Type type) =>
        type.HasElementType && !type.IsPointer
            ? CanCross(type.GetElementType()!)
            : !(type.IsByRefLike || type.IsPointer || type.IsFunctionPointer || type.ContainsGenericParameters);

    /// <summary>
    /// Has to come before the first Of for T, which would store another converter under that key
    /// and make byType.Add throw.
    /// </summary>
    public void Add<T>(TableConverter<T> converter)
        where T : struct
    {
        byType.Add(typeof(T), converter);
        Tables.Add(converter);
    }

    public Converter<T> Of<T>()
    {
        var slot = Slot<T>.Index;
        if (slot >= bySlot.Length)
            Array.Resize(ref bySlot, slot * 2);
        // The cast is unchecked, so ConverterTypeFor must give a converter of exactly this T.
        return Unsafe.As<Converter<T>>(bySlot[slot] ?? Remember(slot, typeof(T)));
    }

    public Converter Of(Type type)
    {
        if (!byType.TryGetValue(type, out var converter))
            byType[type] = converter = (Converter)Activator.CreateInstance(ConverterTypeFor(type), state)!;
        return converter;
    }

    private Converter Remember(int slot, Type type)
    {
        // Building a converter may ask for others and so replace bySlot with a larger array.
        // Finishing that first makes the store below reach the current array, not the outgrown
        // one.
        var converter = Of(type);
        return bySlot[slot] = converter;
    }

    /// <summary>
    /// The first matching arm wins. Bool, float and double are primitive too, and further down
    /// would reach IntegerConverter, whose constraints they fail.
    /// </summary>
    private static Type ConverterTypeFor(Type type) =>
        type switch
        {
            { IsEnum: true } => typeof(EnumConverter<,>).MakeGenericType(type, type.GetEnumUnderlyingType()),
            _ when type == typeof(bool) => typeof(BooleanConverter),
            _ when type == typeof(float) || type == typeof(double) => typeof(RealConverter<>).MakeGenericType(type),
            { IsPrimitive: true } => typeof(IntegerConverter<>).MakeGenericType(type),
            _ when type == typeof(string) => typeof(TextConverter),
            _ when type == typeof(LuaBytes) => typeof(BytesConverter),
            _ when type == typeof(object) => typeof(AnyConverter),
            _ when type == typeof(Type) => typeof(TypeConverter),
            _ when type == typeof(HostFunction) => typeof(HostFunctionConverter),
            _ when type == typeof(Handover) => typeof(Handover.Converter),
            _ when type.IsSubclassOf(typeof(LuaReference)) => typeof(ReferenceConverter<>).MakeGenericType(type),
            _ when type.IsSubclassOf(typeof(MulticastDelegate)) => typeof(DelegateConverter<>).MakeGenericType(type),
            _ when Nullable.GetUnderlyingType(type) is { } inner => typeof(NullableConverter<>).MakeGenericType(inner),
            _ when ItemTypeOf(type) is { } item => typeof(ListConverter<,>).MakeGenericType(type, item),
            _ => typeof(ObjectConverter<>).MakeGenericType(type),
        };

    private static Type? ItemTypeOf(Type type)
    {
        if (type.IsSZArray)
            return type.GetElementType();
        // A List of int can be assigned to IReadOnlyList of int, so the item is int; it cannot be
        // to HashSet of int, which falls through to ObjectConverter.
        return
            type.GenericTypeArguments is [{ IsByRefLike: false } item]
            && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item))
            ? item
            : null;
    }

    // A number for each type spares typed calls the dictionary.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount);
    }
}
