using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Text;
using Gander.Platform.Web;

namespace Gander.Bench.Web;

/// <summary>
/// A frame of the loop while a GIF plays (must allocate nothing), and the one-off costs of a promotion: decoding an
/// animation (one built to exhaust memory among them) and reading a list.
/// </summary>
[MemoryDiagnoser]
public class WebBenchmarks
{
    private const string Animation = "gif/image-gif/samples/moon_impact.gif";

    // What the promotion keeps of a picture: at most 256 pixels a side, 4 Mi pixels for all frames of a GIF.
    private static readonly PictureLimits ButtonLimits = new()
    {
        MaxSide = 2048,
        MaxPixels = 2048L * 2048,
        KeptSide = 256,
        MaxKeptAnimationPixels = 4L * 1024 * 1024,
    };

    private HeadlessHost host = null!;
    private byte[] gifBytes = [];
    private byte[] hugeGif = [];
    private string list = "";

    [GlobalSetup]
    public void Setup()
    {
        gifBytes = File.ReadAllBytes(Corpus.PathOf(Animation));
        hugeGif = TinyGif.Of(2048, 2048, 8);
        list = "[" + string.Join(",", Enumerable.Range(0, 12).Select(i =>
            $$"""{"id":{{i}},"name":"app{{i}}","v":"{{(i == 3 ? "true" : "8")}}","link":"com.example.app{{i}}","weight":{{i % 4}},"pic":"http://127.0.0.1/p/{{i}}.png"}""")) + "]";

        host = new HeadlessHost();
        var scene = new Scene("bench");
        var player = scene.CreateObject("gif").AddComponent(new GifPlayer { Source = Corpus.PathOf(Animation) });
        host.Engine.ReplaceScene(scene);
        host.Step();
        player.Initialize();
        var wait = Stopwatch.StartNew();
        while (player.State != GifPlayerState.Ready)
        {
            if (wait.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException(player.LoadErrorText);
            host.Step();
            Thread.Sleep(1);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "loop frame with a GIF playing")]
    public void FrameWhilePlaying() => host.Step();

    [Benchmark(Description = "decode a 14-frame 116×100 GIF")]
    public int DecodeGif() => GifCodec.TryDecode(gifBytes, null, out var animation, out _) ? animation.Frames.Count : 0;

    [Benchmark(Description = "decode an 8-frame 2048² GIF of 765 bytes for the button")]
    public int DecodeHugeGifForTheButton() => GifCodec.TryDecode(hugeGif, ButtonLimits, out var animation, out _) ? animation.Frames.Count : 0;

    [Benchmark(Description = "parse a 12-app promotion list")]
    public int ParseList() => JsonItem.Parse(list).Count;
}
