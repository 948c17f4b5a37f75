/*
 * Runs GET requests against a local test server and checks the reply that comes back, for success
 * and failure alike. Failures are asserted on the reply and not caught as exceptions, in two
 * kinds: an HTTP error status keeps its code and body, while a transport failure has a reason in
 * its error text. The server comes from the class fixture, so the tests share one instance and
 * choose its behaviour by path. Tests that need a small cap or a quick timeout pass their own
 * limits; the others run on the defaults.
 */
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public class WebRequestTests(TestWebServer server) : IClassFixture<TestWebServer>
{
    /// <summary>
    /// The expected texts in Failures spell these values out: 64 * 1024 is the "65536 bytes" and
    /// two seconds the "2 s". Change them together, along with the sizes in the paths.
    /// </summary>
    private static readonly WebLimits Short = new() { Timeout = TimeSpan.FromSeconds(2), MaxBodyBytes = 64 * 1024 };

    [Fact]
    public async Task A_reply_brings_its_status_body_and_text()
    {
        var reply = await WebRequest.GetAsync(server.Url("/hello"));
        Assert.True(reply.IsSuccess);
        Assert.False(reply.IsTransportError);
        Assert.Equal(200, reply.StatusCode);
        Assert.Equal("", reply.Error);
        Assert.Equal("hello, goose", reply.Text);
        Assert.Equal(12, reply.Body.Length);
    }

    [Fact]
    public async Task A_leading_byte_order_mark_is_not_part_of_the_text()
    {
        var reply = await WebRequest.GetAsync(server.Url("/bom"));
        // Three bytes of UTF-8 byte order mark plus the two of "[]" make five: the body keeps the
        // mark and only the text drops it.
        Assert.Equal(5, reply.Body.Length);
        Assert.Equal("[]", reply.Text);
    }

    [Fact]
    public async Task An_error_status_is_no_transport_failure_and_keeps_its_body()
    {
        var reply = await WebRequest.GetAsync(server.Url("/missing"));
        Assert.False(reply.IsTransportError);
        Assert.False(reply.IsSuccess);
        Assert.Equal(404, reply.StatusCode);
        Assert.Equal("HTTP 404 Not Found", reply.Error);
        Assert.Equal("<html>not here</html>", reply.Text);
    }

    [Fact]
    public async Task A_refused_connection_is_a_transport_failure_with_the_reason()
    {
        var reply = await WebRequest.GetAsync(LoopbackServer.RefusingAddress() + "/nothing", Short);
        Assert.True(reply.IsTransportError);
        Assert.Contains("refused", reply.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(reply.Body);
        Assert.Equal(0, reply.StatusCode);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "/bytes/70000", "larger than 65536 bytes" },      // announced length over the cap
        { "/chunked/70000", "larger than 65536 bytes" },    // no length, counted while reading
        { "/chunked/65537", "larger than 65536 bytes" },    // one byte over, in the read that passes the cap
        { "/bytes/65537", "larger than 65536 bytes" },
        { "/stall-headers", "timed out after 2 s" },
        { "/stall-body", "timed out after 2 s" },
        { "/reset", "broke" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Caps_stalls_and_resets_take_the_transport_failure_path(string path, string reason)
    {
        var reply = await WebRequest.GetAsync(server.Url(path), Short);
        Assert.True(reply.IsTransportError);
        Assert.False(reply.IsSuccess);
        // The error doubles as the assertion message, so a failing case shows the reason it
        // actually got.
        Assert.True(reply.Error.Contains(reason), reply.Error);
        Assert.Empty(reply.Body);
    }

    /// <summary>
    /// With the 65537 rows in Failures this pins the cap as inclusive, both for an announced length
    /// and for one counted while reading.
    /// </summary>
    [Theory]
    [InlineData("/chunked/65536")]
    [InlineData("/bytes/65536")] // announced
    public async Task A_body_exactly_at_the_cap_is_accepted(string path)
    {
        var reply = await WebRequest.GetAsync(server.Url(path), Short);
        Assert.True(reply.IsSuccess, reply.Error);
        Assert.Equal(65536, reply.Body.Length);
    }

    [Fact]
    public async Task The_default_limits_take_a_picture_sized_body()
    {
        // Passes no limits, so the default cap must be at least 3,000,000 bytes; Short would
        // refuse this body.
        var reply = await WebRequest.GetAsync(server.Url("/bytes/3000000"));
        Assert.True(reply.IsSuccess, reply.Error);
        Assert.Equal(3_000_000, reply.Body.Length);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/list")]
    [InlineData("not a url")]
    [InlineData("/uppic/Home/Index/index/sid/17")]
    public async Task Anything_but_an_http_or_https_url_fails_at_once(string url)
    {
        var reply = await WebRequest.GetAsync(url);
        Assert.True(reply.IsTransportError);
        Assert.Contains("not an http or https URL", reply.Error);
    }

    [Fact]
    public async Task Cancelling_ends_the_request_as_a_transport_failure()
    {
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));
        // The stalled path would otherwise end in a timeout, so the exact message below shows that
        // the token, firing after 100 ms, ended the request.
        var reply = await WebRequest.GetAsync(server.Url("/stall-headers"), cancel: cancel.Token);
        Assert.True(reply.IsTransportError);
        Assert.Equal("The request was cancelled.", reply.Error);
    }

    [Fact]
    public void Limits_refuse_a_timeout_that_leaves_no_time_and_a_negative_cap()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebLimits { Timeout = TimeSpan.Zero });
        // InfiniteTimeSpan is minus one millisecond, so "no timeout" is refused along with zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebLimits { Timeout = Timeout.InfiniteTimeSpan });
        Assert.Throws<ArgumentOutOfRangeException>(() => new WebLimits { MaxBodyBytes = -1 });
        Assert.Equal(0, new WebLimits { MaxBodyBytes = 0 }.MaxBodyBytes); // nothing but an empty body
    }
}
