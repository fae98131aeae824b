using System.Collections;
using System.Globalization;
using System.Text;

namespace Tessaline.Manager;

// Web requests for the scripts. Each ends by calling its function with the response text and the error.
public sealed partial class NetworkManager
{
    private static List<KeyValuePair<string, string>>? postData;

    public static void HttpGet(string url, LuaFunction cb) => Request(url, () => WebRequest.Get(url), cb);

    /// <summary>Despite its name a plain request without a body, which is what the servers expect of it.</summary>
    public static void HttpPost(string url, LuaFunction cb) => HttpGet(url, cb);

    public static void HttpPostData(string url, string buffer, LuaFunction cb) =>
        Request(url, () => WebRequest.Post(url, Encoding.UTF8.GetBytes(buffer)), cb);

    /// <summary>Starts the form that <see cref="BeginPost"/> sends.</summary>
    public static void PreparePost() => postData = [];

    public static void AddPostInt(string key, int value) =>
        AddPostString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void AddPostString(string key, string value) => postData?.Add(new(key, value));

    public static void BeginPost(string url, LuaFunction cb)
    {
        if (postData is not { } form || !Instance.IsAlive())
        {
            Answer(cb, "", null);
            return;
        }
        postData = null;
        Request(url, () => WebRequest.PostForm(url, form), cb);
    }

    /// <summary>Unlike the other requests, this one reports success with an empty error.</summary>
    public static void PostFile(string url, string path, string name, string mimeType, LuaFunction cb) =>
        Run(DoPostFile(url, path, name, mimeType, cb), cb);

    public static IEnumerator DoPostFile(string url, string path, string name, string mimeType, LuaFunction cb)
    {
        if (NoWebAddress(url) is { } refusal)
        {
            yield return null;
            Answer(cb, "", refusal);
            yield break;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception)
        {
            Answer(cb, "", "no file");
            yield break;
        }

        using var request = WebRequest.Post(url, FileForm.Of(bytes, name, name, mimeType));
        yield return request;
        Answer(cb, request.Error is null ? request.Text : "", request.Error ?? "");
    }

    /// <summary>Why the address is refused, or null for one that the web serves: the request would read a local file.</summary>
    private static string? NoWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            ? null
            : $"Only http and https addresses are requested: {url}";

    private static void Request(string url, Func<WebRequest> start, LuaFunction cb)
    {
        Run(Steps(), cb);

        IEnumerator Steps()
        {
            if (NoWebAddress(url) is { } refusal)
            {
                // Answered in a later frame, as every request is.
                yield return null;
                Answer(cb, "", refusal);
                yield break;
            }
            using var request = start();
            yield return request;
            Answer(cb, request.Text, request.Error);
        }
    }

    private static void Run(IEnumerator task, LuaFunction cb)
    {
        if (Instance.IsAlive())
            Instance.StartTask(task);
        else
            cb.Dispose();
    }

    private static void Answer(LuaFunction cb, string text, string? error)
    {
        using (cb)
            cb.Call(text, error);
    }
}
