using System.Globalization;

namespace Gander.Game.Shell;

/// <summary>Decimal texts of small whole numbers, made once, so that displays written every step allocate nothing.</summary>
internal static class NumberText
{
    private static readonly string[] cached = Make(128);

    public static string Of(int value) =>
        (uint)value < (uint)cached.Length ? cached[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
