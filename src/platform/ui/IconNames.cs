namespace GymTower.Platform;

/// <summary>
/// The icons the renderer can draw, by the name an <see cref="Image"/> asks for. The painter switches on
/// these names and the scene check holds every image to them, so a misspelt icon is caught when its
/// scene is built, not seen as a blank on screen.
/// </summary>
public static class IconNames
{
    public const string Coin = "coin";
    public const string Crystal = "crystal";
    public const string Gear = "gear";
    public const string Padlock = "padlock";
    public const string Dumbbell = "dumbbell";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Capacity = "capacity";
    public const string Income = "income";
    public const string Hire = "hire";
    public const string Merge = "merge";
    public const string Sound = "sound";
    public const string SoundOff = "sound-off";
    public const string Vibration = "vibration";
    public const string VibrationOff = "vibration-off";
    public const string Reset = "reset";
    public const string Retry = "retry";
    public const string Meeting = "meeting";
    public const string Manager = "manager";
    public const string Run = "run";
    public const string Back = "back";
    public const string Next = "next";
    public const string Clock = "clock";
    public const string Flag = "flag";
    public const string Play = "play";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string Star = "star";
    public const string Bolt = "bolt";
    public const string Lobby = "lobby";
    public const string Treadmill = "treadmill";
    public const string Bike = "bike";

    /// <summary>Every name of the table, in the order above.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Coin,
        Crystal,
        Gear,
        Padlock,
        Dumbbell,
        ArrowUp,
        ArrowDown,
        Capacity,
        Income,
        Hire,
        Merge,
        Sound,
        SoundOff,
        Vibration,
        VibrationOff,
        Reset,
        Retry,
        Meeting,
        Manager,
        Run,
        Back,
        Next,
        Clock,
        Flag,
        Play,
        Check,
        Cross,
        Star,
        Bolt,
        Lobby,
        Treadmill,
        Bike,
    ];

    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    public static bool IsKnown(string name) => Known.Contains(name);
}
