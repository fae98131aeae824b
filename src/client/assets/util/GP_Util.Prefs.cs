namespace GamePatcher;

public static partial class GP_Util
{
    /// <summary>The patcher's preferences, above all the installed versions.</summary>
    public static class Prefs
    {
        private const string Prefix = "L_";

        public static string AppVersion
        {
            get => GetString(nameof(AppVersion));
            set => SetString(nameof(AppVersion), value);
        }

        public static string ResVersion
        {
            get => GetString(nameof(ResVersion));
            set => SetString(nameof(ResVersion), value);
        }

        /// <summary>The newest resource version that an update has begun to install; none older is installed after it.</summary>
        public static string NewestResVersion
        {
            get => GetString(nameof(NewestResVersion));
            set => SetString(nameof(NewestResVersion), value);
        }

        public static string GetString(string key) => Preferences.GetString(Prefix + key, "");

        /// <summary>Stores a changed value and saves it at once.</summary>
        public static void SetString(string key, string value)
        {
            if (GetString(key) == value)
                return;
            Preferences.SetString(Prefix + key, value);
            Preferences.Save();
        }
    }
}
