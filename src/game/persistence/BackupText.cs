using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>How a kept copy is told to the player: when it was taken, why, and what it holds.</summary>
public static class BackupText
{
    /// <summary>"3 Jan 12:40" in the local time, with the year when it is not this one ("31 Dec 2025 23:10").</summary>
    public static string When(DateTime takenUtc, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var now = clock.LocalNow;
        // The two clocks are read a moment apart: a zone's offset is whole minutes, and 10:00 must not show as 09:59.
        var offset = TimeSpan.FromMinutes(Math.Round((now - clock.UtcNow).TotalMinutes));
        var local = takenUtc + offset;
        return local.ToString(local.Year == now.Year ? "d MMM HH:mm" : "d MMM yyyy HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>Why the copy was taken, in the card's words.</summary>
    public static string Why(string kind) => kind switch
    {
        "play" => "during play",
        "daily" => "first save of the day",
        "reset" => "before a reset",
        "restore" => "before a restore",
        "import" => "before an import",
        _ => kind,
    };

    /// <summary>"1,234,567 coins, 2 floors" from a backup's label; a label of another form is shown as it is.</summary>
    public static string DescribeLabel(string label, NumberForm numbers = NumberForm.Game)
    {
        ArgumentNullException.ThrowIfNull(label);
        var parts = label.Split('-');
        if (parts.Length == 2 && parts[0].EndsWith("coins", StringComparison.Ordinal) && parts[1].EndsWith("floors", StringComparison.Ordinal)
            && double.TryParse(parts[0][..^"coins".Length], NumberStyles.None, CultureInfo.InvariantCulture, out var coins)
            && int.TryParse(parts[1][..^"floors".Length], NumberStyles.None, CultureInfo.InvariantCulture, out var floors))
        {
            return Coins(coins, numbers) + string.Create(CultureInfo.InvariantCulture, $", {floors} {(floors == 1 ? "floor" : "floors")}");
        }
        return label;
    }

    /// <summary>"1,234,567 coins" in the game's own form, "1.23M coins" in the others.</summary>
    public static string Coins(double coins, NumberForm numbers)
    {
        var amount = numbers == NumberForm.Game
            ? string.Create(CultureInfo.InvariantCulture, $"{coins:#,0}")
            : NumberText.ToText(coins, numbers, NumberText.Whole);
        return amount + (coins == 1 ? " coin" : " coins");
    }

    /// <summary>"the backup of 3 Jan 12:40 (1,234 coins, 1 floor)".</summary>
    public static string Named(BackupInfo backup, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(backup);
        return $"the backup of {When(backup.TakenUtc, clock)} ({DescribeLabel(backup.Label)})";
    }
}
