using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Gander.Testing;

/// <summary>
/// A real web server on a free port of 127.0.0.1 that answers the routes it is started with. The web and the
/// promotion tests' servers are this one with their own routes.
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private LoopbackServer(WebApplication app)
    {
        this.app = app;
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    /// <summary>Where the server answers, without a trailing slash.</summary>
    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    public static async Task<LoopbackServer> StartAsync(Action<WebApplication> mapRoutes)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(o => o.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        mapRoutes(app);
        await app.StartAsync();
        return new LoopbackServer(app);
    }

    /// <summary>An http address on a loopback port where nothing listens, so connecting is refused.</summary>
    public static string RefusingAddress()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public ValueTask DisposeAsync() => app.DisposeAsync();
}
