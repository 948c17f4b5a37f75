using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Text;
using Gander.Platform.Web;

namespace Gander.Bench.Web;

/// <summary>
/// A frame of the loop while a GIF plays (must allocate nothing), and the one-off costs of a promotion: decoding an
/// animation and reading a list.
/// </summary>
[MemoryDiagnoser]
public class WebBenchmarks
{
    private const string Animation = "gif/image-gif/samples/moon_impact.gif";

    private HeadlessHost host = null!;
    private byte[] gifBytes = [];
    private string list = "";

    [GlobalSetup]
    public void Setup()
    {
        gifBytes = File.ReadAllBytes(Corpus.PathOf(Animation));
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

    [Benchmark(Description = "parse a 12-app promotion list")]
    public int ParseList() => JsonItem.Parse(list).Count;
}
