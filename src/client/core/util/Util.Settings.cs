namespace Tessaline;

// Preferences of one user, preferences of the application, and the settings file.
public static partial class Util
{
    private static SimpleGameConfig? _systemConfig;

    /// <summary>The settings in config.ini, read on first use.</summary>
    public static SimpleGameConfig SystemConfig =>
        _systemConfig ??= new(Path.Join(DataPath, "config.ini"), readOnly: false);

    public static string GetSystemConfig(string key) => SystemConfig[key];

    public static void SetSystemConfig(string key, string value)
    {
        SystemConfig.SetValue(key, value);
        SystemConfig.Save();
    }

    /// <summary>The name under which the current user's preference is stored.</summary>
    public static string GetKey(string key) => $"{AppConst.AppPrefix}{AppConst.UserId}_{key}";

    public static bool HasKey(string key) => Preferences.Has(GetKey(key));

    public static int GetInt(string key) => Preferences.GetInt(GetKey(key));

    public static string GetString(string key) => Preferences.GetString(GetKey(key));

    public static void SetInt(string key, int value) => Preferences.SetInt(GetKey(key), value);

    public static void SetString(string key, string? value) => Preferences.SetString(GetKey(key), value);

    public static void RemoveData(string key) => Preferences.Remove(GetKey(key));

    /// <summary>Stores a value that all users share, and saves at once if it is new.</summary>
    public static bool SetAppPersistData(string key, string? value, string? extra)
    {
        if (Preferences.GetString(extra + key) != value)
        {
            Preferences.SetString(extra + key, value);
            Preferences.Save();
        }
        return true;
    }

    public static string? GetAppPersistData(string key, string? extra) =>
        Preferences.Has(extra + key) ? Preferences.GetString(extra + key) : null;

    public static void DeleteAppPersistData(string key, string? extra) => Preferences.Remove(extra + key);
}
