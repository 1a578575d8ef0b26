using System.Text.Json;

namespace GymTower.Game.Core;

/// <summary>
/// The save record's "stars" and "statistics", read and written apart from the building's keys. An
/// older record has neither and reads as none; a value of the wrong type counts as missing and a wild
/// one is held to what a game can have.
/// </summary>
public static class TowerRecordJson
{
    public static void Read(JsonElement root, SaveData into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.stars = TowerStatistics.Stars(Whole(root, "stars"));
        var s = into.statistics;
        if (root.TryGetProperty("statistics", out var e) && e.ValueKind == JsonValueKind.Object)
        {
            s.secondsPlayed = Number(e, "secondsPlayed");
            s.coinsEarned = Number(e, "coinsEarned");
            s.coinsWhileAway = Number(e, "coinsWhileAway");
            s.coinsFromTaps = Number(e, "coinsFromTaps");
            s.coinsFromRuns = Number(e, "coinsFromRuns");
            s.hires = Whole(e, "hires");
            Items(e, "mergesByLevel", s.mergesByLevel, TowerStatistics.MergeLevels, Whole);
            s.purchases = Whole(e, "purchases");
            s.highestWorkerLevel = Whole(e, "highestWorkerLevel");
            s.runsPlayed = Whole(e, "runsPlayed");
            s.runsWon = Whole(e, "runsWon");
            Items(e, "bestRunSeconds", s.bestRunSeconds, TowerStatistics.MaxRunLevels, Number);
            s.towersSold = Whole(e, "towersSold");
            s.coinsAtLastSale = Number(e, "coinsAtLastSale");
        }
        s.Hold();
    }

    /// <summary>The two keys, after the building's, in the order <see cref="SaveData"/> declares them.</summary>
    public static void Write(Utf8JsonWriter w, SaveData record)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(record);
        w.WriteNumber("stars"u8, record.stars);
        w.WritePropertyName("statistics"u8);
        var s = record.statistics;
        w.WriteStartObject();
        w.WriteNumber("secondsPlayed"u8, s.secondsPlayed);
        w.WriteNumber("coinsEarned"u8, s.coinsEarned);
        w.WriteNumber("coinsWhileAway"u8, s.coinsWhileAway);
        w.WriteNumber("coinsFromTaps"u8, s.coinsFromTaps);
        w.WriteNumber("coinsFromRuns"u8, s.coinsFromRuns);
        w.WriteNumber("hires"u8, s.hires);
        w.WriteStartArray("mergesByLevel"u8);
        foreach (var n in s.mergesByLevel)
        {
            w.WriteNumberValue(n);
        }
        w.WriteEndArray();
        w.WriteNumber("purchases"u8, s.purchases);
        w.WriteNumber("highestWorkerLevel"u8, s.highestWorkerLevel);
        w.WriteNumber("runsPlayed"u8, s.runsPlayed);
        w.WriteNumber("runsWon"u8, s.runsWon);
        w.WriteStartArray("bestRunSeconds"u8);
        foreach (var t in s.bestRunSeconds)
        {
            w.WriteNumberValue(t);
        }
        w.WriteEndArray();
        w.WriteNumber("towersSold"u8, s.towersSold);
        w.WriteNumber("coinsAtLastSale"u8, s.coinsAtLastSale);
        w.WriteEndObject();
    }

    private static double Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? Number(v) : 0;

    // A number too large for a double counts as the largest; anything that is not a number as none.
    private static double Number(JsonElement v) =>
        v.ValueKind != JsonValueKind.Number ? 0
        : v.TryGetDouble(out var d) && double.IsFinite(d) ? d
        : v.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;

    private static int Whole(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? Whole(v) : 0;

    private static int Whole(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            return 0;
        }
        return v.TryGetInt32(out var n) ? n : (int)Math.Clamp(Math.Floor(Number(v)), int.MinValue, int.MaxValue);
    }

    // An array's items read one by one; past the most kept, the rest is dropped.
    private static void Items<T>(JsonElement e, string name, List<T> into, int most, Func<JsonElement, T> read)
    {
        into.Clear();
        if (!e.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        foreach (var item in list.EnumerateArray())
        {
            if (into.Count == most)
            {
                break;
            }
            into.Add(read(item));
        }
    }
}
