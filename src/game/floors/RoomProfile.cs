using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// Everything in which the treadmill room and the spinning-bike room differ only by a value: which of
/// the building's lists and the wallet's multipliers are theirs, the capacity prices, the stored hire
/// counter, the tool objects by level. What really behaves differently stays a hook of the room.
/// </summary>
public sealed record RoomProfile
{
    /// <summary>
    /// The room's kind for the building and the wallet: the capacity level, cameras and areas it steps
    /// through, the multiplier its income upgrades raise, the base income its workers are paid by.
    /// </summary>
    public required RoomType Kind { get; init; }

    /// <summary>The next capacity price after the first and after the second step.</summary>
    public required double CapacityPriceAfterStep1 { get; init; }

    public required double CapacityPriceAfterStep2 { get; init; }

    /// <summary>The stored key that counts this room's hires over the game's life.</summary>
    public required string HireCounterKey { get; init; }

    /// <summary>Whether the room takes back its prices from a record that holds no entry of its kind.</summary>
    public required bool RestoresWithoutEntry { get; init; }

    /// <summary>The treadmill room writes its side-room prices every frame, so they show while locked too.</summary>
    public required bool ShowsSideRoomPricesWhileLocked { get; init; }

    /// <summary>The room's side rooms only ask to see their price, so their pills read "at 500K" rather than as a purchase.</summary>
    public bool SideRoomPricesAreThresholds { get; init; }

    /// <summary>Whether the room makes every worker it places one of its kind; else the template's flags stand.</summary>
    public required bool SetsWorkerKind { get; init; }

    /// <summary>The tool objects a worker of each level 1 to 8 gets (index 0: any other level).</summary>
    public required ToolChange[] ToolsByLevel { get; init; }

    public ToolChange ToolsOf(int level) => level >= 1 && level < ToolsByLevel.Length ? ToolsByLevel[level] : ToolsByLevel[0];

    public static RoomProfile Treadmill { get; } = new()
    {
        Kind = RoomType.Runner,
        CapacityPriceAfterStep1 = 2000,
        CapacityPriceAfterStep2 = 10000,
        HireCounterKey = StoredKeys.RunnerPeopleUpgradedTimes,
        RestoresWithoutEntry = false,
        ShowsSideRoomPricesWhileLocked = true,
        SetsWorkerKind = false,
        // A treadmill worker trades the first tool for the one of its level; from level 4 on, the last.
        ToolsByLevel =
        [
            new(Hide: 1, Show: 0), new(Hide: 0, Show: 1), new(Hide: 1, Show: 2), new(Hide: 1, Show: 3),
            new(Hide: 1, Show: 4), new(Hide: 1, Show: 4), new(Hide: 1, Show: 4), new(Hide: 1, Show: 4), new(Hide: 1, Show: 4),
        ],
    };

    // A restart replays the same prices the bought steps set, so it never makes a step dearer.
    public static RoomProfile Bikes { get; } = new()
    {
        Kind = RoomType.Spinner,
        CapacityPriceAfterStep1 = 50000,
        CapacityPriceAfterStep2 = 250000,
        HireCounterKey = StoredKeys.SpinnerPeopleUpgradedTimes,
        RestoresWithoutEntry = true,
        ShowsSideRoomPricesWhileLocked = false,
        SideRoomPricesAreThresholds = true,
        SetsWorkerKind = true,
        // Levels 1 to 3 keep the template's look.
        ToolsByLevel =
        [
            ToolChange.None, ToolChange.None, ToolChange.None, ToolChange.None,
            new(Hide: 1, Show: 2), new(Hide: 1, Show: 2), new(Hide: 2, Show: 3), new(Hide: 2, Show: 3), new(Hide: 2, Show: 3),
        ],
    };
}
