using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace TestKit;

/// <summary>A real static web server on loopback, with HEAD and byte ranges, that logs and can misbehave.</summary>
public class WebSite : IDisposable
{
    private readonly WebApplication app;
    private readonly ConcurrentQueue<(string Method, string Path, string Range)> log = [];

    /// <param name="rest">Answers what is not a file; by default with 404.</param>
    public WebSite(RequestDelegate? rest = null)
    {
        Directory.CreateDirectory(Root);
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        builder.Services.AddSingleton<IHostLifetime, OwnersLifetime>();
        app = builder.Build();
        app.Use(Handle);
        app.UseStaticFiles(
            new StaticFileOptions { FileProvider = new PhysicalFileProvider(Root), ServeUnknownFileTypes = true }
        );
        app.Run(rest ?? (context => Answers.NotFound(context, _ => Task.CompletedTask)));
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Url = app.Urls.Single();
    }

    public TempFolder Folder { get; } = new();

    /// <summary>The folder that is served.</summary>
    public string Root => Folder["server"];

    /// <summary>The address of the root folder, without a final slash.</summary>
    public string Url { get; }

    /// <summary>How the paths that contain a key are answered.</summary>
    public ConcurrentDictionary<string, Answer> Faults { get; } = [];

    /// <summary>The paths asked for so far, in order.</summary>
    public string[] Paths => [.. log.Select(request => request.Path)];

    /// <summary>The requests so far, as in "GET a/b.bin bytes=0-".</summary>
    public string[] Requests =>
        [.. log.Select(request => $"{request.Method} {request.Path} {request.Range}".TrimEnd())];

    public void ClearLog() => log.Clear();

    /// <summary>Puts a file on the server, dated an hour back, and gives its address.</summary>
    public string Put(string path, byte[] bytes)
    {
        File.SetLastWriteTimeUtc(Folder.Write($"server/{path}", bytes), DateTime.UtcNow.AddHours(-1));
        return $"{Url}/{path}";
    }

    /// <summary>Stops at once, cutting the transfers under way.</summary>
    public void Dispose()
    {
        Task.Run(async () =>
            {
                await app.StopAsync(new CancellationToken(canceled: true));
                await app.DisposeAsync();
            })
            .Wait();
        Folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private Task Handle(HttpContext context, RequestDelegate serve)
    {
        string path = context.Request.Path.Value![1..];
        log.Enqueue((context.Request.Method, path, context.Request.Headers.Range.ToString()));
        var fault = Faults.FirstOrDefault(fault => path.Contains(fault.Key)).Value;
        return fault is null ? serve(context) : fault(context, serve);
    }

    /// <summary>Leaves Ctrl-C and other signals to the test run.</summary>
    private sealed class OwnersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
