using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

/// <summary>A server that answers with redirects anywhere, and pictures and animations built to exhaust memory.</summary>
public sealed class HostileServerTests(TestWebServer server) : IClassFixture<TestWebServer>
{
    /// <summary>The promotion's limits: kept pictures fit for a 180-unit button.</summary>
    private static readonly PictureLimits ButtonLimits = new()
    {
        MaxSide = 2048,
        MaxPixels = 2048L * 2048,
        KeptSide = 256,
        MaxKeptAnimationPixels = 4L * 1024 * 1024,
    };

    public static TheoryData<string, string> Redirects => new()
    {
        { "/redirect/1", "" },
        { "/redirect/5", "" },
        { "/redirect/6", "More than 5 redirects." },
        { "/redirect-to?to=file:///etc/passwd", "is not an http or https URL" },
        { "/redirect-to?to=javascript:alert(1)", "is not an http or https URL" },
        { "/redirect-to?to=" + Uri.EscapeDataString("data:text/plain,goose"), "is not an http or https URL" },
        { "/redirect-to?to=" + Uri.EscapeDataString("http://[::1"), "?" },      // not a URL at all: fails, whatever the reason
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public async Task Redirects_are_followed_a_few_hops_to_http_or_https_only_and_never_throw(string path, string refusal)
    {
        var reply = await WebRequest.GetAsync(server.Url(path));

        if (refusal == "?") Assert.NotEqual("", reply.Error);
        else if (refusal.Length == 0) Assert.Equal("hello, goose", reply.Text);
        else
        {
            Assert.True(reply.IsTransportError);
            Assert.Contains(refusal, reply.Error);
        }
        Assert.DoesNotContain("   at ", reply.Error);
    }

    [Fact]
    public async Task A_redirect_to_another_scheme_sends_nothing_to_its_port()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            var reply = await WebRequest.GetAsync(server.Url("/redirect-to?to=" + Uri.EscapeDataString($"ftp://127.0.0.1:{port}/x")));

            Assert.True(reply.IsTransportError);
            Assert.Contains("not an http or https URL", reply.Error);
            await Task.Delay(100);
            Assert.False(listener.Pending(), "The redirect's port was connected to.");
        }
        finally
        {
            listener.Stop();
        }
    }

    public static TheoryData<int, int, int, int, int> Animations => new()
    {
        // canvas, frames: the size each frame is kept at
        { 2048, 2048, 8, 256, 256 },          // 765 bytes on the wire, 128 MiB if kept whole
        { 181, 181, 1000, 64, 64 },           // 23 KB on the wire, 131 MiB if kept whole
        { 2048, 256, 1, 256, 32 },            // a wide banner keeps its shape
        { 100, 60, 14, 100, 60 },             // small enough to keep as it is
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void An_animation_is_kept_at_a_size_fit_for_the_button_in_its_own_proportions(int width, int height, int frames, int keptWidth, int keptHeight)
    {
        Assert.True(GifCodec.TryDecode(TinyGif.Of(width, height, frames), ButtonLimits, out var animation, out string error), error);

        Assert.Equal(frames, animation.Frames.Count);
        Assert.All(animation.Frames, f => Assert.Equal((keptWidth, keptHeight), (f.Picture.Width, f.Picture.Height)));
        Assert.True((long)keptWidth * keptHeight * frames <= ButtonLimits.MaxKeptAnimationPixels);
    }

    [Theory]
    [InlineData('9')]
    [InlineData('7')] // the older version of the format
    public void Frames_past_the_cap_are_refused_from_the_file_s_blocks_before_the_decoder_lists_them(char version)
    {
        // 350,000 frames in 8 MB: the decoder's own frame list of it takes over half a gigabyte.
        byte[] gif = TinyGif.Of(16, 16, 350_000);
        gif[4] = (byte)version;
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(GifCodec.TryDecode(gif, ButtonLimits, out _, out string error));

        Assert.Equal("The animation has too many frames (more than 1000).", error);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024 * 1024);
    }

    [Theory]
    [InlineData(1600, 400, 256, 64)]
    [InlineData(1000, 1, 256, 1)] // shrunk one way only
    [InlineData(1, 1000, 1, 256)]
    public void A_still_picture_is_kept_at_the_button_s_size(int width, int height, int keptWidth, int keptHeight)
    {
        byte[] png = PictureCodec.EncodePng(new Gander.Platform.Graphics.Picture(width, height, new byte[width * height * 4]));

        Assert.True(PictureCodec.TryDecode(png, ButtonLimits, out var picture, out string error), error);

        Assert.Equal((keptWidth, keptHeight), (picture.Width, picture.Height));
        Assert.Equal(keptWidth * keptHeight * 4, picture.Rgba.Length);
    }

    [Theory]
    [InlineData(0, 10, "declares no pixels")]
    [InlineData(10, 0, "declares no pixels")]
    [InlineData(-3, 10, "declares no pixels")]
    [InlineData(1, 1, null)]
    public void A_picture_that_declares_no_pixels_is_refused(int width, int height, string? reason)
    {
        string? refusal = PictureLimits.Default.Refusal(width, height, frames: 1);
        if (reason is null) Assert.Null(refusal);
        else Assert.Contains(reason, refusal);
    }

    public static TheoryData<string, bool> Links => new()
    {
        { "https://play.google.com/store/apps/details?id=org.example", true },
        { "http://example.org/a?b=c", true },
        { "https://store.example@evil.example/", false },
        { "https://user:pass@example.org/", false },
        { "http://127.0.0.1:5117/", false },
        { "http://2130706433/", false },          // 127.0.0.1 written as one number
        { "http://localhost/", false },
        { "http://printer.localhost./", false },
        { "http://router/", false },
        { "http://nas.local/", false },
        { "http://10.1.2.3/", false },
        { "http://172.16.0.1/", false },
        { "http://172.32.0.1/", true },
        { "http://192.168.1.1/", false },
        { "http://169.254.169.254/latest/meta-data", false },
        { "http://100.64.0.1/", false },
        { "http://0.0.0.0/", false },
        { "http://[::1]/", false },
        { "http://[::ffff:192.168.0.1]/", false },
        { "http://[fd00::1]/", false },
        { "http://[fe80::1]/", false },
        { "http://[2001:db8::1]/", true },
        // The edges of the refused ranges, and addresses that share only one of their bytes.
        { "http://223.255.255.255/", true },
        { "http://224.0.0.1/", false },
        { "http://172.31.255.255/", false },
        { "http://100.63.255.255/", true },
        { "http://100.127.0.1/", false },
        { "http://100.128.0.1/", true },
        { "http://8.100.64.1/", true },
        { "http://8.254.1.1/", true },
        { "http://169.1.1.1/", true },
        { "http://8.168.1.1/", true },
        { "http://192.0.2.1/", true },
        { "market://details?id=org.example", false },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_may_be_opened_only_with_no_user_name_on_a_host_out_on_the_internet(string link, bool accepted)
    {
        Assert.Equal(accepted, LinkPolicy.TryAccept(link, out var uri, out string refusal));
        Assert.Equal(accepted, uri is not null);
        Assert.Equal(accepted, refusal.Length == 0);
    }
}
