using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Xunit;

namespace Gander.Testing;

/// <summary>
/// A real web server on 127.0.0.1 for the promotion tests. Each test takes a site of its own (a path prefix) and
/// says what each path of it answers: bytes under a status, a stall, a connection reset in the middle of the
/// body, a redirect anywhere, or bytes held back until the test lets them go. Every request is counted by path.
/// </summary>
public sealed class TestPromotionServer : IAsyncLifetime
{
    private readonly ConcurrentDictionary<int, PromotionSite> sites = new();
    private LoopbackServer? server;
    private int lastSite;

    public string BaseUrl => server?.BaseUrl ?? throw new InvalidOperationException("The server has not started.");

    public PromotionSite NewSite()
    {
        int id = Interlocked.Increment(ref lastSite);
        var site = new PromotionSite($"{BaseUrl}/site/{id}");
        sites[id] = site;
        return site;
    }

    public async Task InitializeAsync() =>
        server = await LoopbackServer.StartAsync(app => app.Map("/site/{id:int}/{**rest}", (HttpContext context, int id, string? rest) =>
            sites.TryGetValue(id, out var site) ? site.AnswerAsync(context, "/" + rest) : Task.CompletedTask));

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }
}

/// <summary>One test's part of the server: its answers by path and the requests it received.</summary>
public sealed class PromotionSite(string baseUrl)
{
    private enum Kind { Bytes, Held, Stall, Reset, Redirect }

    private sealed record Answer(Kind Kind, int Status, byte[] Body, string Location = "");

    private readonly ConcurrentDictionary<string, Answer> answers = new();
    private readonly ConcurrentDictionary<string, int> requests = new();
    private readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Where the site answers; the promotion server address the game is given.</summary>
    public string BaseUrl { get; } = baseUrl;

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, byte[] body, int status = 200) => answers[path] = new(Kind.Bytes, status, body);

    public void Serve(string path, string text, int status = 200) => Serve(path, System.Text.Encoding.UTF8.GetBytes(text), status);

    /// <summary>Serves the corpus file at the path and returns its URL.</summary>
    public string ServeFile(string path, string corpusFile)
    {
        Serve(path, File.ReadAllBytes(Corpus.PathOf(corpusFile)));
        return Url(path);
    }

    /// <summary>Answers with the bytes only after <see cref="Release"/>: a reply held open while the game goes on.</summary>
    public void Hold(string path, byte[] body) => answers[path] = new(Kind.Held, 200, body);

    /// <summary>Lets every held reply of the site go, now and from now on.</summary>
    public void Release() => release.TrySetResult();

    /// <summary>Sends the headers and a little of the body, then waits until the client gives up.</summary>
    public void Stall(string path) => answers[path] = new(Kind.Stall, 200, []);

    /// <summary>Announces a long body, sends part of it and breaks the connection.</summary>
    public void Reset(string path) => answers[path] = new(Kind.Reset, 200, []);

    /// <summary>Answers with a redirect to the location, written as given.</summary>
    public void Redirect(string path, string location) => answers[path] = new(Kind.Redirect, 302, [], location);

    public int Requests(string path) => requests.GetValueOrDefault(path);

    internal async Task AnswerAsync(HttpContext context, string path)
    {
        requests.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (!answers.TryGetValue(path, out var answer))
        {
            context.Response.StatusCode = 404;
            await context.Response.WriteAsync("nothing here");
            return;
        }
        if (answer.Kind == Kind.Held) await release.Task.WaitAsync(context.RequestAborted);
        context.Response.StatusCode = answer.Status;
        switch (answer.Kind)
        {
            case Kind.Bytes or Kind.Held:
                context.Response.ContentLength = answer.Body.Length;
                await context.Response.Body.WriteAsync(answer.Body);
                break;
            case Kind.Redirect:
                context.Response.Headers.Location = answer.Location;
                break;
            case Kind.Stall:
                await BrokenAnswers.StallAsync(context, bytesFirst: 100);
                break;
            case Kind.Reset:
                await BrokenAnswers.ResetAsync(context, announced: 4000, sent: 1000, holdMilliseconds: 200);
                break;
        }
    }
}
