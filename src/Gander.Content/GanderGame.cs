using Gander.Content.Scenes;
using Gander.Game.Shell;
using Gander.Game.Play;
using Gander.Platform.Host;

namespace Gander.Content;

/// <summary>The game as the engine sees it: its scenes in build order and what happens at program start.</summary>
public sealed class GanderGame : IGame
{
    public string FirstScene => BeginScene.Name;

    public void RegisterScenes(SceneRegistry scenes)
    {
        // "Map_2" is the build's first scene (index 0).
        scenes.Register(FarmScene.Name, FarmScene.Build);
        scenes.Register(BeginScene.Name, BeginScene.Build);
        scenes.Register(RunScene.Name, RunScene.Build);
    }

    public void OnProgramStart(Engine engine)
    {
        ProgramStart.Run(engine);
        NoticeScreen.Build(engine.KeptObjects);
        PauseScreen.Build(engine.Overlay);
    }

    public string DescribeOutcome(Engine engine) => PlayOutcome.Describe(engine);
}
