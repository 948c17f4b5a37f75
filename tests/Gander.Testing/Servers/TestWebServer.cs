using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Xunit;

namespace Gander.Testing;

/// <summary>
/// A real web server on 127.0.0.1 for the web tests: plain replies, error statuses, oversized, stalled and broken
/// bodies, a reply held back until the test releases it, and the corpus files.
/// </summary>
public sealed class TestWebServer : IAsyncLifetime
{
    public const int StallBodyBytesBeforeStall = 1000;

    private LoopbackServer? server;
    private TaskCompletionSource gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private int gateArrivals;

    public string BaseUrl => server?.BaseUrl ?? throw new InvalidOperationException("The server has not started.");

    /// <summary>Requests that reached "/gate" so far.</summary>
    public int GateArrivals => Volatile.Read(ref gateArrivals);

    public string Url(string path) => BaseUrl + path;

    /// <summary>The corpus file's URL, its name escaped (some names hold '#' or '+').</summary>
    public string CorpusUrl(string relativePath) =>
        Url("/corpus/" + string.Join('/', relativePath.Split('/').Select(Uri.EscapeDataString)));

    /// <summary>Lets every request waiting at "/gate" finish; later ones wait for the next release.</summary>
    public void ReleaseGate() => Interlocked.Exchange(ref gate, new(TaskCreationOptions.RunContinuationsAsynchronously)).SetResult();

    public async Task InitializeAsync() => server = await LoopbackServer.StartAsync(MapRoutes);

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    private void MapRoutes(WebApplication web)
    {
        web.MapGet("/hello", () => Results.Text("hello, goose"));
        web.MapGet("/bom", () => Results.Bytes([0xEF, 0xBB, 0xBF, (byte)'[', (byte)']'], "application/json"));
        web.MapGet("/missing", () => Results.Text("<html>not here</html>", "text/html", statusCode: 404));
        web.MapGet("/missing-picture", async (HttpContext context) =>
        {
            // A good picture under an error status: it must not count as downloaded.
            context.Response.StatusCode = 404;
            await context.Response.Body.WriteAsync(File.ReadAllBytes(Corpus.PathOf("png/basn6a08.png")));
        });
        web.MapGet("/bytes/{count:int}", (int count) => Results.Bytes(new byte[count]));
        web.MapGet("/chunked/{count:int}", async (HttpContext context, int count) =>
        {
            // No length announced: the cap has to count while reading.
            var chunk = new byte[4096];
            for (int sent = 0; sent < count; sent += chunk.Length)
            {
                await context.Response.Body.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, count - sent)));
                await context.Response.Body.FlushAsync();
            }
        });
        web.MapGet("/stall-headers", (HttpContext context) => BrokenAnswers.WaitForAbortAsync(context));
        web.MapGet("/stall-body", (HttpContext context) => BrokenAnswers.StallAsync(context, StallBodyBytesBeforeStall));
        web.MapGet("/reset", (HttpContext context) => BrokenAnswers.ResetAsync(context, announced: 50_000, sent: 1000, holdMilliseconds: 300));
        // Redirects: a chain of n hops that ends at /hello, and one hop to whatever "to" says, as written.
        web.MapGet("/redirect/{hops:int}", (int hops) => Results.Redirect(hops <= 1 ? "/hello" : $"/redirect/{hops - 1}"));
        web.MapGet("/redirect-to", (HttpContext context) =>
        {
            context.Response.StatusCode = 302;
            context.Response.Headers.Location = context.Request.Query["to"].ToString();
        });
        web.MapGet("/gate", async () =>
        {
            var held = Volatile.Read(ref gate);
            Interlocked.Increment(ref gateArrivals);
            await held.Task;
            return Results.Text("released");
        });
        web.MapGet("/corpus/{**path}", (string path) =>
        {
            string file = Path.GetFullPath(Path.Combine(Corpus.Root, path));
            return file.StartsWith(Corpus.Root, StringComparison.Ordinal) && File.Exists(file)
                ? Results.Bytes(File.ReadAllBytes(file), "application/octet-stream")
                : Results.NotFound();
        });
    }
}
