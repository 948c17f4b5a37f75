/*
 * Tests the promotion list as a client sees it: entries whose values are found by position,
 * picture links that follow the host the client used, and a log line per request.
 * EntriesByPosition and StringAt do the positional reading and also serve PictureTests. Most
 * requests go through the fixture's HttpClient; GetOverHttp10 writes to a raw socket where the
 * Host header itself is under test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Gander.PromoServer.Tests;

public sealed partial class PromotionListTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Lower-case parts joined by at least one dot, each starting with a letter: "ab.c_1" matches,
    /// while "ab" and "ab.1c" do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z][a-z0-9_]*(\.[a-z][a-z0-9_]*)+$")]
    private static partial Regex PackageId();

    [Fact]
    public async Task The_list_holds_entries_the_game_reads_by_position()
    {
        using HttpResponseMessage reply = await fixture.Client.GetAsync(PromotionServer.ListPath);
        string body = await reply.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        Assert.DoesNotContain('\\', body); // the game unescapes backslashes before it parses
        JsonElement[][] entries = EntriesByPosition(body);
        Assert.True(entries.Length >= 5, $"{entries.Length} entries");
        // The checks below index up to position 5, so shorter entries must fail here first.
        Assert.All(entries, entry => Assert.True(entry.Length >= 6));

        Assert.Equal("2", StringAt(entries[0], 2));        // ad pacing
        Assert.Equal("QuarnAds", StringAt(entries[1], 2)); // ad network order
        Assert.Equal("true", StringAt(entries[3], 2));     // feed switch: a string, since a boolean would read "True"

        int slots = 0;
        foreach (JsonElement[] entry in entries)
        {
            string link = StringAt(entry, 3);
            Assert.True(IsHttpsUrl(link) || PackageId().IsMatch(link), $"link '{link}'");
            Assert.Equal(JsonValueKind.Number, entry[4].ValueKind);
            int weight = entry[4].GetInt32();
            Assert.InRange(weight, 1, 10);
            // Each weight is the number of draw slots an app takes: five entries of weight 2 fill
            // exactly ten, and a sixth would overflow.
            slots += weight;
            var picture = new Uri(StringAt(entry, 5));
            // Unlike the link, the picture is plain http, on the same host and port as the server
            // under test.
            Assert.Equal((Uri.UriSchemeHttp, fixture.Server.Address.Authority), (picture.Scheme, picture.Authority));
        }
        Assert.True(slots <= 10, "every app fits in the game's ten draw slots");
        Assert.Single(entries, entry => StringAt(entry, 5).Contains(".gif", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("localhost:{port}", "localhost:{port}")]
    [InlineData("promo.test:8080", "promo.test:8080")]
    [InlineData(null, "127.0.0.1:{port}")]
    public async Task Picture_links_point_where_the_client_reached_the_server(string? hostHeader, string expectedAuthority)
    {
        string port = fixture.Server.Address.Port.ToString();

        string body = await GetOverHttp10(PromotionServer.ListPath, hostHeader?.Replace("{port}", port));

        Assert.All(EntriesByPosition(body), entry =>
            Assert.Equal(expectedAuthority.Replace("{port}", port), new Uri(StringAt(entry, 5)).Authority));
    }

    [Fact]
    public async Task Each_request_is_logged_with_its_status()
    {
        using HttpResponseMessage list = await fixture.Client.GetAsync(PromotionServer.ListPath + "?from=log-test");
        using HttpResponseMessage missing = await fixture.Client.GetAsync("/nothing-here");

        Assert.Contains($"GET {PromotionServer.ListPath}?from=log-test -> 200", fixture.Log);
        Assert.Contains("GET /nothing-here -> 404", fixture.Log);
    }

    /// <summary>Each entry's values in the order they are written, whatever the members are called.</summary>
    internal static JsonElement[][] EntriesByPosition(string body)
    {
        using JsonDocument list = JsonDocument.Parse(body);
        Assert.Equal(JsonValueKind.Array, list.RootElement.ValueKind);
        // Clone detaches each value from the document, which is disposed on return, and ToArray
        // makes the lazy query run before that happens.
        return list.RootElement.EnumerateArray()
            .Select(entry => entry.EnumerateObject().Select(member => member.Value.Clone()).ToArray())
            .ToArray();
    }

    internal static string StringAt(JsonElement[] entry, int position)
    {
        // GetString returns null for a JSON null and throws for a number; this check rules out
        // both and justifies the "!" below.
        Assert.Equal(JsonValueKind.String, entry[position].ValueKind);
        return entry[position].GetString()!;
    }

    private static bool IsHttpsUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? url) && url.Scheme == Uri.UriSchemeHttps;

    /// <summary>A bare HTTP/1.0 exchange, the one form in which a client may leave the host out.</summary>
    private async Task<string> GetOverHttp10(string path, string? host)
    {
        // HttpClient would add a Host header of its own, so the request is written by hand.
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, fixture.Server.Address.Port);
        await using NetworkStream stream = client.GetStream();
        string request = $"GET {path} HTTP/1.0\r\n" + (host is null ? "" : $"Host: {host}\r\n") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Reads until the server closes the connection, as it does after an HTTP/1.0 reply without
        // keep-alive.
        string reply = await reader.ReadToEndAsync();
        Assert.StartsWith("HTTP/1.1 200", reply);
        // The first blank line ends the headers; 4 is the length of its two line ends.
        return reply[(reply.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
    }
}
