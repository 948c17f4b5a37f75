using System.Globalization;

namespace Gander.Game.Run;

/// <summary>Decimal text of the small numbers the run shows, made once so that showing one every frame costs nothing.</summary>
internal static class NumberText
{
    private const int Cached = 100;

    private static readonly string[] texts = MakeTexts();

    public static string Of(int value) =>
        (uint)value < Cached ? texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeTexts()
    {
        var made = new string[Cached];
        for (int i = 0; i < Cached; i++) made[i] = i.ToString(CultureInfo.InvariantCulture);
        return made;
    }
}
