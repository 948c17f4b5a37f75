using Gander.Game.Shell;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

/// <summary>
/// The game as it ships, plus stand-ins for the farm title "Map_2" and the loading scene "Begin" where the game does
/// not register them yet, so run mode's ways out can be followed to the scene they load.
/// </summary>
internal sealed class RunTestGame : IGame
{
    public const string FarmStandInMarker = "farmStandIn";

    private readonly GanderGame game = new();

    public string FirstScene => game.FirstScene;

    public void RegisterScenes(SceneRegistry scenes)
    {
        game.RegisterScenes(scenes);
        if (scenes.IndexOf(Loading.FarmScene) < 0)
            scenes.Register(Loading.FarmScene, scene => scene.CreateObject(FarmStandInMarker));
        if (scenes.IndexOf("Begin") < 0)
            scenes.Register("Begin", scene => scene.CreateObject("loading").AddComponent<Loading>());
    }

    public void OnProgramStart(Engine engine) => game.OnProgramStart(engine);
}
