/*
 * Holds the preferences as one JSON object in memory, where each key maps to a small object that
 * names the type of its value, such as {"int":3}. The typed getters and setters all pass through
 * Get and Set, which take the shared lock. Setting, removing and clearing only touch memory and
 * mark it as changed; Save writes the file. Load discards what memory holds, so it has to come
 * before the first use.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>Small typed values that outlive the process; a value of another type reads as the default.</summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static JsonObject values = [];
    private static bool changed;

    private static string FilePath => Application.PersistentPath + "/preferences.json";

    public static int GetInt(string key, int fallback = 0) => Get(key, "int", fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, "float", fallback);

    public static string GetString(string key, string fallback = "") => Get(key, "string", fallback);

    public static void SetInt(string key, int value) => Set(key, "int", value);

    /// <summary>
    /// JSON has no form for NaN or infinity, and writing one would throw in Save, so 0 is stored
    /// instead.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, "float", float.IsFinite(value) ? value : 0);

    public static void SetString(string key, string? value) => Set(key, "string", value ?? "");

    public static bool Has(string key)
    {
        lock (Gate)
            return values.ContainsKey(key);
    }

    public static void Remove(string key)
    {
        // The |= keeps an earlier unsaved change marked when this key is absent.
        lock (Gate)
            changed |= values.Remove(key);
    }

    public static void Clear()
    {
        lock (Gate)
            (values, changed) = ([], true);
    }

    /// <summary>Writes the values out now, as also happens when the engine stops; a failure is logged.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            try
            {
                if (changed)
                    AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(values.ToJsonString()));
                // A failed write jumps past this line, so the values stay marked and the next Save
                // tries again.
                changed = false;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The preferences could not be saved: {error.Message}");
            }
        }
    }

    internal static void Load()
    {
        (values, changed) = ([], false);
        try
        {
            // A missing file, or one whose root is not an object, leaves the values empty.
            if (File.Exists(FilePath))
                values = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject ?? [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"{FilePath} cannot be read and is ignored: {error.Message}");
        }
    }

    private static T Get<T>(string key, string type, T fallback)
    {
        // After SetInt("a", 3), GetFloat("a") finds no "float" member and returns the fallback.
        lock (Gate)
            return (values[key] as JsonObject)?[type] is JsonValue stored && stored.TryGetValue(out T? value)
                ? value
                : fallback;
    }

    private static void Set(string key, string type, JsonNode value)
    {
        lock (Gate)
            (values[key], changed) = (new JsonObject { [type] = value }, true);
    }
}
