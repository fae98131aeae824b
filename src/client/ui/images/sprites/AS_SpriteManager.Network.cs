/*
 * Fetches sprites whose id is a web address and keeps the files in a cache folder.
 * DoloadSpriteFromNet starts Download, which tries the cached file, then the network, and passes a
 * sprite to the callback. The list downloadings both bars a second download of an address and
 * works as a cancel flag: UnloadSpriteFromNet removes the address, and the running task then
 * discards its picture.
 */
using System.Collections;

namespace GameUI.Async;

public sealed partial class AS_SpriteManager
{
    private static readonly List<string> downloadings = [];

    private string cacheFolder => Application.TemporaryPath + "/img/";

    public static void ClearCache(string? uri)
    {
        if (File.Exists(uri))
            File.Delete(uri);
    }

    public void ClearCaches()
    {
        if (Directory.Exists(cacheFolder))
            Directory.Delete(cacheFolder, recursive: true);
        Directory.CreateDirectory(cacheFolder);
    }

    public string GetCachedPath(string uri)
    {
        // Each half of the address is hashed apart and the length added, which makes clashes
        // rarer: an address of 24 characters gives sixteen hash digits followed by 0018.
        int half = uri.Length / 2;
        return $"{cacheFolder}/{Hash(uri.AsSpan(0, half)):X8}{Hash(uri.AsSpan(half)):X8}{uri.Length:X4}.img";
    }

    protected override void OnWake() => Directory.CreateDirectory(cacheFolder);

    private static uint Hash(ReadOnlySpan<char> text)
    {
        // Even and odd positions feed separate lanes. Unlike string.GetHashCode the result is the
        // same in every run, which the file names need; a change here would orphan the files
        // already cached.
        Span<uint> lanes = [5381, 5381];
        for (int i = 0; i < text.Length && text[i] != 0; i++)
            lanes[i % 2] = (lanes[i % 2] * 33) ^ text[i];
        return lanes[0] + lanes[1] * 1566083941;
    }

    private static void DoloadSpriteFromNet(string url, Action<EngineObject?, object?> callBack, AS_Asset assetData)
    {
        if (Instance.IsAlive() && url != "" && !downloadings.Contains(url))
            Instance.StartTask(Instance.Download(url, sprite => callBack(sprite, assetData)));
    }

    private static void UnloadSpriteFromNet(string url)
    {
        if (cachedSprites.GetValueOrDefault(url) is { Isloaded: true } record)
        {
            /// <summary>
            /// Taken before Unload, because the record's Sprite is the shared placeholder
            /// afterwards and that must not be destroyed. Unloading first also lets the users
            /// switch before the texture goes.
            /// </summary>
            Sprite sprite = record.Sprite;
            record.Unload();
            sprite.Texture?.Destroy();
            sprite.Destroy();
        }
        downloadings.Remove(url);
    }

    private IEnumerator Download(string url, Action<Sprite> completed)
    {
        downloadings.Add(url);
        try
        {
            string path = GetCachedPath(url);
            PictureRequest? request = null;
            if (File.Exists(path))
            {
                yield return request = new PictureRequest("file://" + path);
                // A cached file that does not decode is deleted, and the picture is fetched from
                // the network below.
                if (request.Picture is null)
                    ClearCache(path);
            }
            if (request?.Picture is null)
            {
                yield return request = new PictureRequest(url);
                if (request.Picture is null)
                    Log.Error("Url Download Error. " + request.Error);
                else if (downloadings.Contains(url))
                    StoreInCache(path, request.Bytes);
            }
            // A failed or cancelled download yields the placeholder, which OnSpriteDoloaded
            // ignores, so the record stays unloaded.
            completed(
                request.Picture is { } picture && downloadings.Contains(url)
                    ? new Sprite(new PixelTexture(picture) { Name = url })
                    : AS_Sprite.DefaultSprite
            );
        }
        finally
        {
            // Runs after an exception too, so that a failed address can be tried again.
            downloadings.Remove(url);
        }
    }

    // A picture that cannot be kept can still be shown.
    private static void StoreInCache(string path, byte[] file)
    {
        try
        {
            AtomicFile.Write(path, file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A downloaded picture could not be cached: {error.Message}");
        }
    }
}
