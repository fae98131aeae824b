using Microsoft.AspNetCore.Http;

namespace TestKit;

/// <summary>The ways in which a web server misbehaves.</summary>
public static class Answers
{
    public static readonly Answer NotFound = (context, _) =>
    {
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    };

    /// <summary>Never answers.</summary>
    public static readonly Answer Silence = (context, _) => UntilAborted(context);

    public static readonly Answer IgnoreRange = (context, serve) =>
    {
        context.Request.Headers.Remove("Range");
        return serve(context);
    };

    /// <summary>Answers a range with the whole body as a partial answer, whose Content-Range says so.</summary>
    public static readonly Answer WholeAsPartial = (context, serve) => PartialFromStart(context, serve, saysSo: true);

    /// <summary>Answers a range with the whole body as a partial answer, without a Content-Range.</summary>
    public static readonly Answer UnmarkedPartial = (context, serve) => PartialFromStart(context, serve, saysSo: false);

    /// <summary>Sends half of the body and hangs up.</summary>
    public static readonly Answer Cut = (context, serve) =>
        Resend(context, serve, body => context.Response.Body.WriteAsync(body[..(body.Length / 2)]).AsTask());

    /// <summary>Sends half of the body and then nothing.</summary>
    public static readonly Answer Stall = (context, serve) =>
        Resend(
            context,
            serve,
            async body =>
            {
                await context.Response.Body.WriteAsync(body[..(body.Length / 2)]);
                await UntilAborted(context);
            }
        );

    /// <summary>One of the answers above, for a table of cases.</summary>
    public static Answer Named(string name) => (Answer)typeof(Answers).GetField(name)!.GetValue(null)!;

    /// <summary>Answers soundly with other bytes, and without a length.</summary>
    public static Answer With(byte[] body) => (context, _) => context.Response.Body.WriteAsync(body).AsTask();

    /// <summary>Serves once the gate has opened.</summary>
    public static Answer After(Task gate) =>
        async (context, serve) =>
        {
            await Task.WhenAny(gate, UntilAborted(context));
            await serve(context);
        };

    public static Answer Throttled(int bytesPerSecond) =>
        (context, serve) =>
            Resend(
                context,
                serve,
                async body =>
                {
                    const int piecesPerSecond = 50;
                    foreach (byte[] piece in body.Chunk(bytesPerSecond / piecesPerSecond))
                    {
                        await Task.Delay(1000 / piecesPerSecond, context.RequestAborted);
                        await context.Response.Body.WriteAsync(piece);
                    }
                }
            );

    private static Task PartialFromStart(HttpContext context, RequestDelegate serve, bool saysSo)
    {
        bool isRanged = context.Request.Headers.Range.Count > 0;
        context.Request.Headers.Remove("Range");
        return Resend(
            context,
            serve,
            body =>
            {
                if (isRanged)
                    context.Response.StatusCode = StatusCodes.Status206PartialContent;
                if (isRanged && saysSo)
                    context.Response.Headers.ContentRange = $"bytes 0-{body.Length - 1}/{body.Length}";
                return context.Response.Body.WriteAsync(body).AsTask();
            }
        );
    }

    private static Task UntilAborted(HttpContext context) =>
        Task.WhenAny(Task.Delay(Timeout.Infinite, context.RequestAborted));

    private static async Task Resend(HttpContext context, RequestDelegate serve, Func<byte[], Task> send)
    {
        var (wire, body) = (context.Response.Body, new MemoryStream());
        context.Response.Body = body;
        await serve(context);
        context.Response.Body = wire;
        await send(body.ToArray());
    }
}
