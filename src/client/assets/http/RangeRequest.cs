using System.Net;
using System.Net.Http.Headers;

namespace App.Network;

/// <summary>Asks for a file from a given byte on, and tells where the answer's body really begins.</summary>
/// <remarks>
/// A server may answer a range with the whole file, or with a partial answer of other bytes than those asked for.
/// Where the body begins is read from the answer's Content-Range, never assumed from the request; a body that does
/// not begin at the byte asked for is of use only from byte 0, so the file then starts again from there.
/// </remarks>
internal static class RangeRequest
{
    private const string KeepAliveToken = "keep-alive";

    /// <summary>The answer, with only its headers read, and the offset in the file of its body's first byte.</summary>
    /// <param name="rangesFromStart">A download from byte 0 asks for the range "bytes=0-" as well.</param>
    /// <param name="deadline">The cancellation token for each request, renewed as the caller sees fit.</param>
    /// <exception cref="InvalidDataException">Asked for the whole file, the server sent part of it.</exception>
    public static async Task<(HttpResponseMessage Answer, long Start)> Get(
        string url,
        long offset,
        bool rangesFromStart,
        bool keepAlive,
        Func<CancellationToken> deadline
    )
    {
        var answer = await Send(url, offset, rangesFromStart, keepAlive, deadline());
        long start = StartOf(answer, offset);
        if (start is not 0 && start != offset)
        {
            answer.Dispose();
            answer = await Send(url, 0, rangesFromStart, keepAlive, deadline());
            start = StartOf(answer, 0);
        }
        if (start is not 0 && start != offset)
        {
            answer.Dispose();
            throw new InvalidDataException($"Asked for {url} from its start, the server sent it from byte {start}.");
        }
        return (answer, start);
    }

    public static HttpRequestMessage NewQuery(HttpMethod method, string url, bool keepAlive)
    {
        var query = new HttpRequestMessage(method, url);
        if (keepAlive)
            query.Headers.Connection.Add(KeepAliveToken);
        return query;
    }

    private static async Task<HttpResponseMessage> Send(
        string url,
        long offset,
        bool rangesFromStart,
        bool keepAlive,
        CancellationToken token
    )
    {
        using var query = NewQuery(HttpMethod.Get, url, keepAlive);
        if (offset > 0 || rangesFromStart)
            query.Headers.Range = new RangeHeaderValue(offset, null);
        return await HttpPolicy.Client.SendAsync(query, HttpCompletionOption.ResponseHeadersRead, token);
    }

    /// <summary>Where the body begins: 0 for a whole file, -1 for a partial answer to a range that does not say.</summary>
    /// <remarks>A failed answer is left for the caller to report, as if it began at the byte asked for.</remarks>
    private static long StartOf(HttpResponseMessage answer, long offset) =>
        !answer.IsSuccessStatusCode ? offset
        : answer.StatusCode != HttpStatusCode.PartialContent ? 0
        : answer.Content.Headers.ContentRange is { Unit: "bytes", From: long from } ? from
        : offset == 0 ? 0
        : -1;
}
