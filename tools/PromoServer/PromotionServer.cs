using System.Net;
using Gander.PromoServer.Feed;
using Gander.PromoServer.Pictures;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Gander.PromoServer;

/// <summary>The running sample server: the promotion list and its pictures, on 127.0.0.1 only.</summary>
/// <remarks>
/// Built on the empty host builder, so no environment variable or configuration file can add a listening
/// address. Requests are served on Kestrel's threads; the pictures are immutable once drawn.
/// </remarks>
internal sealed class PromotionServer : IAsyncDisposable
{
    public const string ListPath = "/uppic/Home/Index/index/sid/17";

    private readonly WebApplication app;

    private PromotionServer(WebApplication app)
    {
        this.app = app;
        string bound = app.Services.GetRequiredService<IServer>().Features
            .GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
        Address = new Uri(bound + "/");
    }

    /// <summary>Where the server answers, such as http://127.0.0.1:5117/.</summary>
    public Uri Address { get; }

    public Uri ListUrl => new(Address, ListPath);

    /// <summary>Draws the pictures and starts listening on 127.0.0.1:<paramref name="port"/> (0: a free port).</summary>
    /// <param name="log">Receives one line per request; must accept writes from several threads.</param>
    public static async Task<PromotionServer> StartAsync(int port, TextWriter log, CancellationToken cancellation = default)
    {
        var pictures = PictureLibrary.Draw();
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddRoutingCore();
        WebApplication app = builder.Build();
        app.Use(RequestLog.Middleware(log));
        app.MapGet(ListPath, ServeList);
        app.MapGet(PromotionListWriter.PicturePath + "{name}", context => ServePicture(context, pictures));
        await app.StartAsync(cancellation);
        return new PromotionServer(app);
    }

    /// <summary>Completes when the process is asked to stop (Ctrl+C) or the token fires.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => app.WaitForShutdownAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }

    private static Task ServeList(HttpContext context)
    {
        byte[] list = PromotionListWriter.Write(PromotionCatalogue.Apps, AddressAsSeenBy(context));
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.Body.WriteAsync(list, context.RequestAborted).AsTask();
    }

    private static Task ServePicture(HttpContext context, PictureLibrary pictures)
    {
        string name = (string)context.Request.RouteValues["name"]!;
        if (!pictures.TryGet(name, out ServedPicture picture))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        }
        context.Response.ContentType = picture.ContentType;
        context.Response.ContentLength = picture.Bytes.Length;
        return context.Response.Body.WriteAsync(picture.Bytes, context.RequestAborted).AsTask();
    }

    /// <summary>
    /// The address the client used, so picture links follow a changed port or name; a client that sent
    /// no host gets the address its connection came in on.
    /// </summary>
    private static Uri AddressAsSeenBy(HttpContext context)
    {
        HostString host = context.Request.Host;
        if (host.HasValue && Uri.TryCreate($"http://{host}/", UriKind.Absolute, out Uri? seen)) return seen;
        var local = new IPEndPoint(context.Connection.LocalIpAddress!, context.Connection.LocalPort);
        return new Uri($"http://{local}/");
    }
}
