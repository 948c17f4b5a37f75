namespace Gander.Game.Shell;

/// <summary>Build settings of the two advertising services; values of our choosing.</summary>
public static class AdSettings
{
    /// <summary>The engine ad service's game identifier (seven digits).</summary>
    public const string GameId = "4817263";

    /// <summary>The video network's full-screen ad unit (nine digits).</summary>
    public const string FullScreenVideoUnitId = "945123678";
}
