/*
 * Carries one run from arguments to exit code: 0 after help or a normal stop, UsageError for a bad
 * command line, PortUnavailable when startup throws an IOException. Those two failures are
 * explained on errors; usage asked for, the start-up lines and the request log go to output. Once
 * started, the server runs until a stop signal or the token ends the wait.
 */
namespace Gander.PromoServer;

/// <summary>The command: read the arguments, serve until Ctrl+C.</summary>
internal static class ServerProgram
{
    public const int UsageError = 64;
    public const int PortUnavailable = 69;

    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter output, TextWriter errors, CancellationToken stop = default)
    {
        ServerArguments? arguments = ServerArguments.Parse(args, out string? error);
        if (arguments is null)
        {
            await errors.WriteLineAsync($"PromoServer: {error}\n{ServerArguments.Usage}");
            return UsageError;
        }
        if (arguments.ShowUsage)
        {
            await output.WriteLineAsync(ServerArguments.Usage);
            return 0;
        }

        // Declared outside the try so the catch covers startup alone; a later IOException is not
        // reported as a port problem.
        PromotionServer server;
        try
        {
            server = await PromotionServer.StartAsync(arguments.Port, output, stop);
        }
        catch (IOException e)
        {
            await errors.WriteLineAsync($"PromoServer: cannot listen on 127.0.0.1:{arguments.Port} ({e.Message}); pick another with --port N");
            return PortUnavailable;
        }
        await using (server)
        {
            // Listening has already begun, so with --port 0 these lines show the port actually
            // bound.
            await output.WriteLineAsync($"Promotion list at {server.ListUrl}");
            await output.WriteLineAsync($"Start the game with: --promo-server {server.Address.GetLeftPart(UriPartial.Authority)}");
            await output.WriteLineAsync("Ctrl+C stops the server.");
            await server.WaitForShutdownAsync(stop);
        }
        return 0;
    }
}
