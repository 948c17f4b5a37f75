using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Game.Promo;
using Gander.Platform.Host;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;
using Gander.Platform.Web;

namespace Gander.Bench.Promo;

/// <summary>
/// A headless frame of a scene whose promotion button is animating and whose GIF window is playing (must allocate
/// nothing once the GIF has played through once).
/// </summary>
[MemoryDiagnoser]
public class PromotionFrameBench
{
    private const string Animation = "gif/image-gif/samples/moon_impact.gif";

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("bench");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        var promotion = PromotionButton.Build(canvas, new Vector2(1, 0), new Vector2(-24, 24));
        host.Engine.ReplaceScene(scene);
        host.Step();
        promotion.getGifString(Corpus.PathOf(Animation));
        var player = promotion.gifWindow.Children[0].GetComponent<GifPlayer>()!;
        var wait = Stopwatch.StartNew();
        while (player.State != GifPlayerState.Ready)
        {
            if (wait.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException(player.LoadErrorText);
            host.Step();
            Thread.Sleep(1);
        }
        // One pass through the animation makes each frame's sprite once; the fetch of the list fails meanwhile.
        host.StepSeconds(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame with the promotion animating and its GIF playing")]
    public void Frame() => host.Step();
}
