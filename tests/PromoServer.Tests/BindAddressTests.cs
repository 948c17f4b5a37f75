/*
 * Checks which addresses the promotion server agrees to listen on, first through
 * ServerArguments.Parse alone and then by running ServerProgram.RunAsync in-process with captured
 * output. The parsing tests expect a pair: arguments with a null error, or null arguments with a
 * message. The tests that run the command use real loopback sockets and read exit codes, error
 * text and, for port 0, the address the server announces.
 */
using System.Net;
using System.Net.Sockets;

namespace Gander.PromoServer.Tests;

public sealed class BindAddressTests
{
    /// <summary>
    /// With no arguments the port is 5117, and 0 is accepted. When both options are given, --urls
    /// decides: 6003 against 6004 yields 6004.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 5117)]
    [InlineData(new[] { "--port", "6000" }, 6000)]
    [InlineData(new[] { "--port", "0" }, 0)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6001" }, 6001)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6002/" }, 6002)]
    [InlineData(new[] { "--port", "6003", "--urls", "http://127.0.0.1:6004" }, 6004)]
    public void A_loopback_port_is_taken(string[] args, int port)
    {
        ServerArguments? parsed = ServerArguments.Parse(args, out string? error);

        Assert.Null(error);
        Assert.Equal(port, parsed?.Port);
    }

    [Theory]
    [InlineData("http://0.0.0.0:5117")]
    [InlineData("http://192.168.1.20:5117")]
    [InlineData("http://127.0.0.2:5117")]
    [InlineData("http://localhost:5117")]
    [InlineData("http://gander.example:5117")]
    [InlineData("http://[::]:5117")]
    [InlineData("http://[::1]:5117")]
    [InlineData("http://*:5117")]
    [InlineData("http://+:5117")]
    [InlineData("https://127.0.0.1:5117")]
    [InlineData("http://127.0.0.1:5117;http://0.0.0.0:5118")]
    [InlineData("http://127.0.0.1:5117/promo")]
    public void Any_other_bind_address_is_refused(string url)
    {
        Assert.Null(ServerArguments.Parse(["--urls", url], out string? error));
        Assert.Contains("127.0.0.1", error);
    }

    [Theory]
    [InlineData("--port")]
    [InlineData("--port", "65536")]
    [InlineData("--port", "-1")]
    [InlineData("--urls")]
    [InlineData("--bind", "127.0.0.1")]
    public void A_malformed_command_line_is_refused(params string[] args)
    {
        Assert.Null(ServerArguments.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public async Task The_command_with_a_public_address_exits_without_listening()
    {
        int port = FreePort();
        var output = new StringWriter();
        var errors = new StringWriter();

        int exitCode = await ServerProgram.RunAsync(["--urls", $"http://0.0.0.0:{port}"], output, errors);

        Assert.Equal(ServerProgram.UsageError, exitCode);
        Assert.Contains("refuses '0.0.0.0'", errors.ToString());
        using var probe = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => probe.ConnectAsync(IPAddress.Loopback, port));
    }

    [Fact]
    public async Task The_command_serves_the_list_until_stopped()
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var output = new SharedLog();
        Task<int> run = ServerProgram.RunAsync(["--port", "0"], output.Writer, new StringWriter(), stop.Token);

        Uri listUrl = await AnnouncedListUrl(output, run);
        using var client = new HttpClient();
        using HttpResponseMessage reply = await client.GetAsync(listUrl);
        // GetAsync has buffered the whole body by now, so stopping cannot cut the reply short.
        // Cancelling is a normal end, hence exit code 0 below.
        stop.Cancel();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(IPAddress.Loopback.ToString(), listUrl.Host);
        Assert.Equal(0, await run);
    }

    [Fact]
    public async Task A_taken_port_is_reported_with_its_own_exit_code()
    {
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        int port = ((IPEndPoint)holder.LocalEndpoint).Port;
        var errors = new StringWriter();

        int exitCode = await ServerProgram.RunAsync(["--port", port.ToString()], new StringWriter(), errors);

        Assert.Equal(ServerProgram.PortUnavailable, exitCode);
        Assert.Contains($"127.0.0.1:{port}", errors.ToString());
    }

    private static async Task<Uri> AnnouncedListUrl(SharedLog output, Task<int> run)
    {
        const string announcement = "Promotion list at ";
        // 600 looks 50 ms apart give the server about 30 seconds, less than the caller's 60-second
        // stop. A run that ends early stops the wait; -1 in the message means it was still
        // running.
        for (int attempt = 0; attempt < 600 && !run.IsCompleted; attempt++)
        {
            string text = output.Text;
            int at = text.IndexOf(announcement, StringComparison.Ordinal);
            // Takes the rest of the announcement's line; Trim drops the carriage return of a
            // Windows line end.
            if (at >= 0) return new Uri(text[(at + announcement.Length)..].Split('\n')[0].Trim());
            await Task.Delay(50);
        }
        throw new InvalidOperationException($"The server did not announce its list (exit {(run.IsCompleted ? run.Result : -1)}).");
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose, and disposal on return frees the port for the caller.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
