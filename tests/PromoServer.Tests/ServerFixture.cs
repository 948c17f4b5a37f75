namespace Gander.PromoServer.Tests;

/// <summary>One real server on a free loopback port, shared by a test class.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private readonly SharedLog log = new();
    private PromotionServer? server;

    internal PromotionServer Server => server ?? throw new InvalidOperationException("The server has not started.");

    public HttpClient Client { get; } = new();

    /// <summary>What the server has logged so far.</summary>
    public string Log => log.Text;

    public async Task InitializeAsync()
    {
        server = await PromotionServer.StartAsync(0, log.Writer);
        Client.BaseAddress = server.Address;
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (server is not null) await server.DisposeAsync();
    }
}
