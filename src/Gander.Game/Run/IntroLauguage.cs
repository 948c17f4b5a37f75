using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Run;

/// <summary>
/// Picks the two texts of a round intro by the round and the device language (element 0 Chinese, element 1 every
/// other language) and hands them to <see cref="RunModeUIController"/>'s class-wide texts.
/// </summary>
public sealed class IntroLauguage : Component
{
    public string[] Round1Strings = [];
    public string[] Round2Strings = [];
    public string[] Round3Strings = [];
    public string[] Round4Strings = [];

    /// <summary>The word written in front of the round number; not the same as the interface's class-wide text.</summary>
    public string[] RoundWord = [];

    protected override void OnStarted() => LanguageOn();

    public void LanguageOn()
    {
        int k = SystemLanguages.IsChinese(Engine.Language) ? 0 : 1;
        RunModeUIController.RoundWord = RoundWord[k];
        var task = NPCManager.instance.round switch
        {
            1 => Round1Strings,
            2 => Round2Strings,
            3 => Round3Strings,
            4 => Round4Strings,
            _ => null,
        };
        if (task is not null) RunModeUIController.taskWord = task[k];
    }
}
