using GymTower.Platform.Services;

namespace GymTower.Game.Core;

/// <summary>The stored "Numbers" choice: which <see cref="NumberForm"/> every label of coins, prices and incomes uses.</summary>
public static class Numbers
{
    public const string Caption = "Numbers";

    /// <summary>The form's number; absent or unknown, the game's own.</summary>
    public const string Key = "Numbers";

    private static readonly string[] Names = ["Game", "Short", "Scientific"];

    public static NumberForm Of(IPrefsStore prefs)
    {
        var stored = prefs.GetInt(Key, 0);
        return stored is >= 0 and <= (int)NumberForm.Scientific ? (NumberForm)stored : NumberForm.Game;
    }

    public static void Set(IPrefsStore prefs, NumberForm form) => prefs.SetInt(Key, (int)form);

    /// <summary>The one after, round again to the first.</summary>
    public static NumberForm Next(NumberForm form) => form == NumberForm.Scientific ? NumberForm.Game : form + 1;

    /// <summary>"Game", "Short" or "Scientific", as the settings strip names them.</summary>
    public static string NameOf(NumberForm form) => Names[(int)form];
}
