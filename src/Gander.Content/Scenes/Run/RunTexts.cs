
namespace Gander.Content.Scenes.Run;

/// <summary>
/// The words of run mode: the round intro's word and tasks (Chinese first, then every other language). Long tasks
/// break their own lines, so the intro's box never has to.
/// </summary>
public static class RunTexts
{
    public static readonly string[] RoundWord = ["关卡 ", "Round "];

    public static readonly string[] Round1 =
    [
        "抓住<color=#ffd54a>5</color>个村民！他们会从门边的金色圆圈里出来。\n再叼着钥匙去开门！",
        "Catch <color=#ffd54a>5</color> villagers! They come out of the golden circle.\nThen carry the key to the door!",
    ];

    public static readonly string[] Round2 =
    [
        "沿着大街跑到下一扇门，\n在金色圆圈抓住<color=#ffd54a>10</color>个村民！",
        "Race down the avenue to the next door\nand catch <color=#ffd54a>10</color> villagers at its golden circle!",
    ];

    public static readonly string[] Round3 =
    [
        "爬上台阶，抓住<color=#ffd54a>15</color>个村民，\n用钥匙打开最后一扇门！",
        "Climb the stairs, catch <color=#ffd54a>15</color> villagers\nand open the last door with the key!",
    ];

    public static readonly string[] Round4 =
    [
        "抓住<color=#ffd54a>20</color>个村民，赢下整个村子！",
        "Catch <color=#ffd54a>20</color> villagers to win the whole village!",
    ];
}
