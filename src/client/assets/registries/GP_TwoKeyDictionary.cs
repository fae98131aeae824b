/*
 * Values sit in a dictionary of dictionaries, the outer one indexed by the first key and each
 * inner one by the second. Add creates an inner map on demand and Remove drops it once it is
 * empty. A lookup by both keys takes at most two hash lookups, whereas Find walks the pairs until
 * one matches.
 */
using System.Diagnostics.CodeAnalysis;

namespace GamePatcher;

/// <summary>A map whose values are found by a pair of keys.</summary>
public sealed class GP_TwoKeyDictionary<TKey1, TKey2, TValue>(int capacity)
    where TKey1 : notnull
    where TKey2 : notnull
{
    private readonly Dictionary<TKey1, Dictionary<TKey2, TValue>> maps = new(capacity);

    public bool TryGetValue(TKey1 key1, TKey2 key2, [MaybeNullWhen(false)] out TValue value)
    {
        // When the first key is missing, && skips the inner lookup, so the out value must be set
        // beforehand.
        value = default;
        return maps.TryGetValue(key1, out var map) && map.TryGetValue(key2, out value);
    }

    public bool ContainsKey(TKey1 key1, TKey2 key2) => TryGetValue(key1, key2, out _);

    /// <summary>A pair that is already there keeps its value.</summary>
    public void Add(TKey1 key1, TKey2 key2, TValue value)
    {
        if (!maps.TryGetValue(key1, out var map))
            maps[key1] = map = [];
        map.TryAdd(key2, value);
    }

    public bool Remove(TKey1 key1, TKey2 key2)
    {
        if (!maps.TryGetValue(key1, out var map) || !map.Remove(key2))
            return false;
        // If a held just the pair (a, x), removing it drops a as well; otherwise GetKey1s would
        // still list a.
        if (map.Count == 0)
            maps.Remove(key1);
        return true;
    }

    /// <summary>The keys of the first pair that holds the value.</summary>
    public bool Find(TValue value, [MaybeNullWhen(false)] out TKey1 key1, [MaybeNullWhen(false)] out TKey2 key2)
    {
        foreach (var (first, map) in maps)
        {
            foreach (var (second, candidate) in map)
            {
                if (!EqualityComparer<TValue>.Default.Equals(candidate, value))
                    continue;
                (key1, key2) = (first, second);
                return true;
            }
        }
        (key1, key2) = (default, default);
        return false;
    }

    /// <summary>
    /// A live view, not a copy: adding a new first key while enumerating it makes the enumerator
    /// throw.
    /// </summary>
    public IEnumerable<TKey1> GetKey1s() => maps.Keys;

    public IEnumerable<TKey2> GetKey2s(TKey1 key1) => maps.TryGetValue(key1, out var map) ? map.Keys : [];

    public void Clear() => maps.Clear();
}
