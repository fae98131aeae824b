/*
 * Gives scripts the state of network, scene and platform, a way to call methods on Android
 * objects, and a way to save pictures. The CallNativeObj methods with a typed result differ only
 * in that type and send their arguments through Whole; CallNativeObjMethod_SpecielType converts by
 * named types instead, for methods that need an exact one. SaveSpriteToAlbum encodes a picture,
 * has WriteToAlbum store it, and then announces the file to the system.
 */
namespace Tessaline;

// Calls into the phone's runtime, and the state of the device. A host object answers to its class's static methods too.
public static partial class Util
{
    public static bool NetAvailable => Application.Reachability != Reachability.None;
    public static bool IsWifi => Application.Reachability == Reachability.LocalNetwork;
    /// <summary>
    /// These three compare exact scene names, so renaming a scene means changing them too.
    /// </summary>
    public static bool isLogin => Scenes.Active.Name == "login";
    public static bool isMain => Scenes.Active.Name == "main";
    public static bool isFight => Scenes.Active.Name == "fight";

    /// <summary>Also true in a 64-bit process on Windows, which scripts rely on.</summary>
    public static bool isApplePlatform =>
        Application.Platform switch
        {
            Platform.IOS or Platform.MacOS or Platform.MacOSEditor => true,
            Platform.Windows or Platform.WindowsEditor => Environment.Is64BitProcess,
            _ => false,
        };

    public static bool IsMobileNet() => Application.Reachability == Reachability.Carrier;

    public static HostObject GetAndroidActivity() => AndroidPlayer.CurrentActivity;

    public static HostObject GetAndroidAppContext() => GetAndroidActivity().Call<HostObject>("getApplicationContext");

    /// <summary>
    /// Whole makes 3.0 the integer 3, but leaves 2.5 a double, and also 3000000000.0, which does
    /// not fit an int.
    /// </summary>
    public static HostObject? CallNativeObjMethod_ReturnObj(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<HostObject?>(methodName, Whole(args));

    public static string? CallNativeObjMethod_ReturnString(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<string?>(methodName, Whole(args));

    /// <summary>
    /// Makes the same call as CallNativeObjMethod_ReturnString; the host object finds the static
    /// method by its name.
    /// </summary>
    public static string? CallNativeObjStaticMethod_ReturnString(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<string?>(methodName, Whole(args));

    public static int CallNativeObjMethod_ReturnInt(HostObject target, string methodName, params object?[] args) =>
        target.Call<int>(methodName, Whole(args));

    public static int CallNativeObjStaticMethod_ReturnInt(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<int>(methodName, Whole(args));

    public static float CallNativeObjMethod_ReturnFloat(HostObject target, string methodName, params object?[] args) =>
        target.Call<float>(methodName, Whole(args));

    public static float CallNativeObjStaticMethod_ReturnFloat(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<float>(methodName, Whole(args));

    public static bool CallNativeObjMethod_ReturnBool(HostObject target, string methodName, params object?[] args) =>
        target.Call<bool>(methodName, Whole(args));

    public static bool CallNativeObjStaticMethod_ReturnBool(
        HostObject target,
        string methodName,
        params object?[] args
    ) => target.Call<bool>(methodName, Whole(args));

    /// <summary>A call whose arguments come as pairs of a type name and a value.</summary>
    public static void CallNativeObjMethod_SpecielType(
        HostObject target,
        string methodName,
        bool isStatic,
        int paramNum,
        params object?[] objects
    )
    {
        // With paramNum 2, the objects "int", 5, "string", "a" become the arguments 5 and "a".
        // There must be at least twice paramNum objects, or the indexing throws; extra ones are
        // ignored.
        var arguments = new object?[paramNum];
        for (var i = 0; i < paramNum; i++)
        {
            var value = objects[2 * i + 1];
            // Numbers go through text, so a Lua 5.0 is written "5" and parses as an int, while 5.5
            // or null under "int" throws. A null under "string" becomes empty text, and a value
            // with an unlisted type name is passed on as it came.
            arguments[i] = objects[2 * i] switch
            {
                "int" => int.Parse($"{value}"),
                "float" => float.Parse($"{value}"),
                "double" => double.Parse($"{value}"),
                "string" => $"{value}",
                _ => value,
            };
        }
        target.Call(methodName, arguments);
    }

    /// <summary>
    /// Only starts the activity's own PickImage method; no picture comes back from this call.
    /// </summary>
    public static void ChooseImage() => GetAndroidActivity().Call("PickImage");

    public static void CopyToClipboard(string input) => Application.Clipboard = input;

    /// <summary>Has no effect; scripts still call it.</summary>
    public static void Vibrate() { }

    /// <summary>Writes the sprite's whole texture to the photo album, or failing that to the data folder, and returns the path.</summary>
    public static string SaveSpriteToAlbum(Sprite sprite, string fileName)
    {
        // The name is joined to a folder later, and a separator in it could lead to another
        // folder.
        if (fileName.AsSpan().ContainsAny('/', '\\'))
            throw new ArgumentException($"\"{fileName}\" is no plain file name.", nameof(fileName));
        // Pixel textures are converted directly, whereas a render texture has to be read back
        // first. Anything else, a null texture included, throws before a file is written.
        var picture = sprite.Texture switch
        {
            PixelTexture pixels => pixels.ToBitmap(),
            RenderTexture drawn => drawn.ReadPixels(),
            _ => throw new ArgumentException($"The sprite \"{sprite.Name}\" has no picture to save.", nameof(sprite)),
        };
        var path = WriteToAlbum($"{fileName}.png", picture.EncodePng());

        const string intents = "android.content.Intent";
        // The broadcast asks Android's media scanner to index the file, so that gallery apps can
        // list it. It has to follow the write, and it is sent for the fallback path as well.
        var scan = HostClasses.New(intents, HostClasses.Get(intents).Field("ACTION_MEDIA_SCANNER_SCAN_FILE"));
        scan.Call("setData", HostClasses.Get("android.net.Uri").Call("parse", $"file://{path}"));
        GetAndroidActivity().Call("sendBroadcast", scan);
        return path;
    }

    /// <summary>
    /// Returns the path really used, which the caller needs for the scan because the folder can be
    /// either of two.
    /// </summary>
    private static string WriteToAlbum(string fileName, byte[] bytes)
    {
        string WriteIn(string folder)
        {
            // Join keeps the folder whatever the name looks like, where Combine would drop it for
            // a rooted name.
            var path = Path.Join(folder, fileName);
            AtomicFile.Write(path, bytes);
            return path;
        }

        // The try covers the folder lookup and the write alike, so an album that exists but
        // refuses the file also leads to the data folder. If that second write fails, its
        // exception goes to the caller.
        try
        {
            var storage = HostClasses.Get("android.os.Environment");
            var album = storage.Call<HostObject>("getExternalStoragePublicDirectory", storage.Field("DIRECTORY_DCIM"));
            return WriteIn(album.Call<string>("getAbsolutePath"));
        }
        catch (Exception error)
        {
            Engine.Log.Error(error.ToString());
            return WriteIn(Application.PersistentPath);
        }
    }

    /// <summary>Lua's numbers all arrive as doubles; whole ones are passed as integers, which widen to any number.</summary>
    private static object?[] Whole(object?[] args) =>
        Array.ConvertAll(args, arg => arg is double number && number == (int)number ? (int)number : arg);
}
