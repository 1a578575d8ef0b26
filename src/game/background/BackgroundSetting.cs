using GymTower.Platform.Services;

namespace GymTower.Game.Background;

/// <summary>The stored "Background" choice and the words the settings show for it.</summary>
public static class BackgroundSetting
{
    public const string Key = "BackgroundDrawing";
    public const string Caption = "Background";

    /// <summary>The order a press on the choice goes round in, as the settings list them.</summary>
    public static readonly BackgroundDrawing[] Order = [BackgroundDrawing.Full, BackgroundDrawing.Light, BackgroundDrawing.Paused];

    /// <summary>The stored choice; absent or a number that names none, Light.</summary>
    public static BackgroundDrawing Read(IPrefsStore prefs) => prefs.GetInt(Key, (int)BackgroundDrawing.Light) switch
    {
        (int)BackgroundDrawing.Full => BackgroundDrawing.Full,
        (int)BackgroundDrawing.Paused => BackgroundDrawing.Paused,
        _ => BackgroundDrawing.Light,
    };

    public static string Text(BackgroundDrawing drawing) => drawing switch
    {
        BackgroundDrawing.Full => "Full",
        BackgroundDrawing.Paused => "Paused",
        _ => "Light",
    };

    public static BackgroundDrawing After(BackgroundDrawing drawing) => Order[(Array.IndexOf(Order, drawing) + 1) % Order.Length];
}
