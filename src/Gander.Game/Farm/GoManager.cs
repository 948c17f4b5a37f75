using Gander.Platform.Scenes;

namespace Gander.Game.Farm;

/// <summary>
/// The one shared record of a farm game: which item the goose holds right now, whether the round is won or lost
/// and whether that was shown, the countdown, the round number and the two map roots. Data only; the goose, the
/// boy, the delivery point and the screens read and write it.
/// </summary>
public sealed class GoManager : Component
{
    public static GoManager? instance;

    public bool isGetCarrot;
    public bool isGetHay;
    public bool isGeFork;
    public bool isGetApple;
    public bool isGetBarrel;
    public bool isGetSunflower;
    public bool isGetPumpkin;
    public bool isSuccess;
    public bool isFail;
    public float timer = 100f;
    public bool isHadJudge;
    public int round = 1;
    public SceneObject map2 = null!;
    public SceneObject daeMap = null!;

    protected override void OnCreated() => instance = this;

    internal static void ResetForProgramStart() => instance = null;
}
