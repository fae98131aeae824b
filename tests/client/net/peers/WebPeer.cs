using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace Client.Tests;

/// <summary>A real HTTP and WebSocket server on loopback that gives every request to one handler.</summary>
public sealed class WebPeer : IDisposable
{
    private readonly WebApplication app;

    public WebPeer(RequestDelegate handler)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.UseWebSockets().Run(handler);
        app.Start();
    }

    public string Url => app.Urls.Single();
    public string Host => new Uri(Url).Authority;

    public void Dispose() => ((IDisposable)app).Dispose();
}
