using System.Numerics;
using Gander.Content;
using Gander.Content.Scenes;
using Gander.Game.Shell;
using Gander.Platform.Host;
using Gander.Platform.Ui;

namespace Gander.Game.Tests.Shell;

/// <summary>
/// The loading screen while the play scene it opened waits to be swapped in: headless, a load is built within its
/// first frame, so the swap is held back on cue to give the screen time to show.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LoadingScreenMotionTests : IDisposable
{
    private readonly HeadlessHost host = new(new GanderGame());

    public LoadingScreenMotionTests()
    {
        StaticController.loadNum = 0;
        host.Engine.SwapsOnCue = true;
        host.Engine.CueSwap();
        host.Load(BeginScene.Name);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_bar_eases_up_towards_the_built_load_without_jumping_or_passing_it_and_the_farm_follows_on_cue()
    {
        var bar = host.Get<Image>("/UI/progressTrack/progressBar");
        // The loading scene asks for the farm as it starts, in its first frame of play.
        host.Step();
        float built = host.Engine.PendingLoad!.Progress;
        Assert.True(host.Engine.PendingLoad.IsBuilt);
        Assert.InRange(bar.FillAmount, 0.01f, built * 0.5f);

        float last = bar.FillAmount;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.True(bar.FillAmount > last || bar.FillAmount == built, $"the bar stood at {bar.FillAmount} at frame {frame}");
            Assert.True(bar.FillAmount <= built, $"the bar passed the load's {built}: {bar.FillAmount}");
            last = bar.FillAmount;
        }
        Assert.InRange(last, built - 0.01f, built);
        Assert.Equal(BeginScene.Name, host.Scene.Name);

        host.Engine.CueSwap();
        host.Step();
        Assert.Equal(Loading.FarmScene, host.Scene.Name);
    }

    [Fact]
    public void The_title_goose_turns_slowly_and_steadily_about_the_vertical()
    {
        var goose = host.Find("/goose").Transform;
        float? step = null;
        float turned = 0f;
        var last = goose.LocalRotation;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            var now = goose.LocalRotation;
            Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, now)) < 1e-4f, "the goose tilted");
            float angle = Platform.Scenes.Rotations.Angle(last, now);
            step ??= angle;
            Assert.InRange(angle, step.Value * 0.99f, step.Value * 1.01f);
            turned += angle;
            last = now;
        }
        // Slowly: a whole turn takes several seconds, never a blur.
        float secondsPerTurn = 360f / (turned / 2f);
        Assert.InRange(secondsPerTurn, 4f, 20f);
    }
}
