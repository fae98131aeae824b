using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace SampleServer;

/// <summary>Serves a published tree on loopback as any static web server would, with HEAD and byte ranges.</summary>
public sealed class PatchServer : IDisposable
{
    private readonly WebApplication app;

    /// <param name="root">The folder to serve; its files may change while the server runs.</param>
    /// <param name="port">0 takes any free port.</param>
    /// <param name="path">The path at which the folder is served, such as "/patches"; by default the root.</param>
    /// <exception cref="IOException">The folder is missing, or the port is taken.</exception>
    public PatchServer(string root, int port = 0, string path = "")
    {
        path = path.TrimEnd('/');
        var files = new PhysicalFileProvider(Path.GetFullPath(root));
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddSingleton<IHostLifetime, OwnersLifetime>();
        app = builder.Build();
        // Outside the path there is nothing, as on a web server that serves the tree in one of its folders.
        app.Map(
            new PathString(path),
            tree =>
            {
                tree.Use((context, serve) => Intercept is { } intercept ? intercept(context, serve) : serve(context));
                tree.UseStaticFiles(new StaticFileOptions { FileProvider = files, ServeUnknownFileTypes = true });
                tree.Run(AnswerTheRest);
            }
        );
        Task.Run(() => app.StartAsync()).GetAwaiter().GetResult();
        Url = app.Urls.Single() + path;
    }

    /// <summary>The address of the folder, without a final slash.</summary>
    public string Url { get; }

    /// <summary>Sees every request first, and may answer it or hand it on to the files.</summary>
    public Func<HttpContext, RequestDelegate, Task>? Intercept { get; set; }

    /// <summary>Stops at once, cutting the transfers under way.</summary>
    public void Dispose() =>
        Task.Run(async () =>
            {
                await app.StopAsync(new CancellationToken(canceled: true));
                await app.DisposeAsync();
            })
            .Wait();

    // The client posts its launch milestones again and again until they are taken.
    private static Task AnswerTheRest(HttpContext context)
    {
        var isReport = context.Request is { Method: "POST", Path.Value: "/report" };
        context.Response.StatusCode = isReport ? StatusCodes.Status204NoContent : StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    /// <summary>Leaves Ctrl-C and other signals to the program that owns the server.</summary>
    private sealed class OwnersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
