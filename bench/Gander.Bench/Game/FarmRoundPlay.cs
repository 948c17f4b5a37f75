using System.Numerics;
using Gander.Content;
using Gander.Platform.Host;

namespace Gander.Bench.Game;

/// <summary>
/// The farm headless in play: through the title and the task panel, then the stick turning slowly round, so the goose
/// walks circles among the items while the boy patrols.
/// </summary>
internal sealed class FarmRoundPlay : IDisposable
{
    private float heading;

    public FarmRoundPlay()
    {
        Host = new HeadlessHost(new GanderGame());
        Host.Load("Map_2");
        Host.Step();
        Host.ClickButton("/UI/BG/start");
        Host.ClickButton("/UI/task/ok");
    }

    public HeadlessHost Host { get; }

    public void Frame()
    {
        heading += 1f / 60f;
        Host.Engine.Pointer.SetVirtualStick(new Vector2(MathF.Cos(heading), MathF.Sin(heading)));
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
