namespace GymTower.Game.Core;

public static class Extensions
{
    /// <summary>The text without any of the listed characters, taken in list order.</summary>
    public static string Filter(this string str, List<char> charsToRemove)
    {
        foreach (var c in charsToRemove)
        {
            str = str.Replace(c.ToString(), "", StringComparison.Ordinal);
        }
        return str;
    }
}
