using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Facts about the machine.</summary>
public static class DeviceInfo
{
    private const string IdentifierKey = "engine.device";
    private const string GraphicsIdFile = "/sys/class/drm/card0/device/device";

    public static string OperatingSystem => RuntimeInformation.OSDescription;
    public static string Name => Environment.MachineName;
    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";
    public static int ProcessorCount => Environment.ProcessorCount;
    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);
    public static bool HasImageEffects => true;
    public static bool HasDepthTextures => true;

    /// <summary>The name of the graphics card; empty without a graphics device.</summary>
    public static string GraphicsName { get; internal set; } = "";

    /// <summary>The bus's id of the first graphics card; 0 where the system does not tell.</summary>
    public static int GraphicsId =>
        File.Exists(GraphicsIdFile) ? Convert.ToInt32(File.ReadAllText(GraphicsIdFile).Trim(), 16) : 0;

    /// <summary>The charge from 0 to 1, or -1 when there is no battery.</summary>
    public static float BatteryLevel => ReadBattery?.Invoke() ?? -1;

    /// <summary>Thirty-two hexadecimal digits that stay the same as long as the data folder lives.</summary>
    public static string Identifier
    {
        get
        {
            if (!Preferences.Has(IdentifierKey))
            {
                Preferences.SetString(IdentifierKey, Guid.NewGuid().ToString("N"));
                Preferences.Save();
            }
            return Preferences.GetString(IdentifierKey);
        }
    }

    internal static Func<float>? ReadBattery { get; set; }
}
