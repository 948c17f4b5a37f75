using Gander.Platform.Web;

namespace Gander.Platform.Tests.Web;

public sealed class WebLoaderTests(TestWebServer server) : IClassFixture<TestWebServer>, IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gander-loader-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("plain.gif")]
    [InlineData("with space #and+plus.gif")]
    [InlineData("鹅 goose.png")]
    [InlineData("%41/x.gif")]          // not "A"
    [InlineData("100%25 ?#/x.png")]
    [InlineData("x:%41/x.gif")]        // a colon second, as after a drive letter, yet not the first part
    [InlineData("#:/x.gif")]
    public async Task A_file_url_built_from_a_path_names_that_file_again(string name)
    {
        string path = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [1, 2, 3]);

        string url = WebLoader.FileUrl(path);

        Assert.StartsWith("file:///", url);
        Assert.DoesNotContain("file:////", url);
        Assert.True(WebLoader.TryGetFilePath(url, out string? back));
        Assert.Equal(path, back);
        var reply = await WebLoader.LoadBytesAsync(url);
        Assert.True(reply.IsSuccess, reply.Error);
        Assert.False(reply.IsTransportError);
        Assert.Equal([1, 2, 3], reply.Body);
        Assert.Equal(0, reply.StatusCode);
    }

    [Fact]
    public async Task Files_fail_in_transport_when_missing_over_the_cap_or_on_another_host()
    {
        string big = Path.Combine(folder, "big");
        File.WriteAllBytes(big, new byte[101]);

        var missing = await WebLoader.LoadBytesAsync(WebLoader.FileUrl(Path.Combine(folder, "none")));
        var tooBig = await WebLoader.LoadBytesAsync(WebLoader.FileUrl(big), new WebLimits { MaxBodyBytes = 100 });
        var remote = await WebLoader.LoadBytesAsync("file://fileserver/share/x.png");

        Assert.All([missing, tooBig, remote], r => Assert.True(r.IsTransportError));
        Assert.Contains("Could not find file", missing.Error);
        Assert.Equal("The file is larger than 100 bytes.", tooBig.Error);
        Assert.Contains("does not name a file on this machine", remote.Error);
    }

    [Fact]
    public async Task A_file_exactly_at_the_cap_is_read()
    {
        string full = Path.Combine(folder, "full");
        File.WriteAllBytes(full, new byte[100]);

        var reply = await WebLoader.LoadBytesAsync(WebLoader.FileUrl(full), new WebLimits { MaxBodyBytes = 100 });

        Assert.True(reply.IsSuccess, reply.Error);
        Assert.Equal(100, reply.Body.Length);
    }

    public static TheoryData<string, string> PictureDownloads => new()
    {
        { "png/basn6a08.png", "" },
        { "png/xcsn0g01.png", "damaged or incomplete (ErrorInInput)" },
        { "png/derived-truncated/basn6a08.first92.png", "damaged or incomplete (IncompleteInput)" },
        { "png/derived-truncated/empty.png", "no bytes to decode" },
        { "png/xs1n0g01.png", "not a picture that can be decoded" },
        { "gif/pillow/decompression_bomb.gif", "too large to decode (65535×66601)" },
    };

    [Theory]
    [MemberData(nameof(PictureDownloads))]
    public async Task A_downloaded_picture_decodes_or_says_why_not(string file, string error)
    {
        var result = await WebLoader.LoadPictureAsync(server.CorpusUrl(file));
        Assert.True(result.Reply.IsSuccess);
        Assert.Equal(File.ReadAllBytes(Corpus.PathOf(file)), result.Reply.Body);
        if (error.Length == 0)
        {
            Assert.True(result.IsSuccess, result.Error);
            Assert.Equal("", result.Error);
            Assert.Equal((32, 32), (result.Value.Width, result.Value.Height));
        }
        else
        {
            Assert.Null(result.Value);
            Assert.Contains(error, result.Error);
        }
    }

    [Fact]
    public async Task A_picture_under_an_error_status_is_not_decoded()
    {
        var result = await WebLoader.LoadPictureAsync(server.Url("/missing-picture"));
        Assert.False(result.IsSuccess);
        Assert.Equal(404, result.Reply.StatusCode);
        Assert.Equal("HTTP 404 Not Found", result.Error);
    }

    [Fact]
    public async Task A_transport_failure_is_the_picture_error()
    {
        var result = await WebLoader.LoadPictureAsync(LoopbackServer.RefusingAddress() + "/nothing");
        Assert.True(result.Reply.IsTransportError);
        Assert.Equal(result.Reply.Error, result.Error);
    }

    [Fact]
    public async Task A_gif_download_brings_the_bytes_as_sent_and_every_frame()
    {
        const string file = "gif/image-gif/samples/moon_impact.gif";
        var result = await WebLoader.LoadGifAsync(server.CorpusUrl(file));
        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal("", result.Error);
        Assert.Equal(14, result.Value.Frames.Count);
        Assert.Equal(File.ReadAllBytes(Corpus.PathOf(file)), result.Reply.Body);
    }

    [Fact]
    public async Task A_cut_gif_download_is_an_error_with_its_bytes_still_at_hand()
    {
        var result = await WebLoader.LoadGifAsync(server.CorpusUrl("gif/derived-truncated/iss634.first138758.gif"));
        Assert.False(result.IsSuccess);
        Assert.Contains("IncompleteInput", result.Error);
        Assert.Equal(138758, result.Reply.Body.Length);
    }
}
