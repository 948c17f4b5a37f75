namespace Gander.Game.Farm;

/// <summary>The seven holding flags of the round state, read and cleared together.</summary>
internal static class HoldingFlags
{
    public static bool AnySet(GoManager m) =>
        m.isGetCarrot || m.isGetHay || m.isGeFork || m.isGetApple || m.isGetBarrel || m.isGetSunflower || m.isGetPumpkin;

    public static void ClearAll(GoManager m)
    {
        m.isGetCarrot = false;
        m.isGetHay = false;
        m.isGeFork = false;
        m.isGetApple = false;
        m.isGetBarrel = false;
        m.isGetSunflower = false;
        m.isGetPumpkin = false;
    }
}
