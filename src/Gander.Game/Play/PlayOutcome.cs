/*
 * Picks the managers that belong to the current scene, reads round, score and outcome from them,
 * and formats these as one line.
 */
using System.Globalization;
using Gander.Game.Farm;
using Gander.Game.Run;
using Gander.Game.Shell;
using Gander.Platform.Host;

namespace Gander.Game.Play;

/// <summary>How play stands, in one line: the scene, the round, the score and whether it was won or lost.</summary>
public static class PlayOutcome
{
    public static string Describe(Engine engine)
    {
        string scene = engine.CurrentScene?.Name ?? "none";
        // The name alone is not enough: while a needed manager instance is null, the arm fails and
        // the bare form is returned, as with no current scene, which gives "scene none".
        return scene switch
        {
            Loading.FarmScene when GoManager.instance is { } farm => Line(scene, farm.round, $"{farm.timer:0.00} s left", farm.isSuccess, farm.isFail),
            Loading.RunScene when RunManager.instance is { } run && NPCManager.instance is { } village =>
                Line(scene, village.round, run.scoreNum.ToString(CultureInfo.InvariantCulture), run.isGameWin, run.isGameFail),
            _ => $"scene {scene}",
        };
    }

    /// <summary>
    /// Win is tested before fail, so both flags set reads "win".
    /// </summary>
    private static string Line(string scene, int round, string score, bool won, bool failed) =>
        string.Create(CultureInfo.InvariantCulture, $"scene {scene}, round {round}, score {score}, {(won ? "win" : failed ? "fail" : "playing")}");
}
