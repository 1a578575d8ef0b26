using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;
using SharpFuzz;

namespace GymTower.Fuzz;

/// <summary>
/// The AFL target for the two readers of stored progress (see tests/fuzz-afl): each input is read both
/// as the "save" record and as a whole prefs file, and as a save pasted for Import. An exception that escapes, or a record that is read
/// but not sound, ends the run as a crash, so AFL keeps the input.
/// <c>GymTower.Fuzz --seeds DIR</c> writes the starting inputs: real saves and prefs files.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--seeds", var dir])
        {
            Seeds.Write(dir);
            return;
        }
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var reader = new StreamReader(stream, Encoding.UTF8);
            Check(reader.ReadToEnd());
        });
    }

    public static void Check(string text)
    {
        if (SaveRecordReader.Parse(text) is { } record)
        {
            Sound(record);
        }
        // What Import and Restore take: the same reader and checks, so a text it passes must be sound too.
        if (SaveImport.TryRead(text, out _, out var imported, out _))
        {
            Sound(imported);
        }
        if (PrefsSnapshot.TryParse(text, out var snapshot, out _))
        {
            foreach (var (key, value) in snapshot.Values)
            {
                if ((value.Type == PrefsValueType.Float && !float.IsFinite(value.Float)) || (value.Type == PrefsValueType.String && value.Text is null))
                {
                    throw new InvalidOperationException($"an unsound value under \"{key}\"");
                }
            }
            if (SaveRecordReader.Parse(snapshot.GetString(SaveRecordReader.Key)) is { } inner)
            {
                Sound(inner);
            }
        }
    }

    private static void Sound(SaveData r)
    {
        if (!(r.money >= 0 && r.money <= Money.Ceiling))
        {
            throw new InvalidOperationException($"coins {r.money}");
        }
        if (r.rooms.Count > SaveRecordReader.MaxRooms)
        {
            throw new InvalidOperationException($"{r.rooms.Count} rooms");
        }
        foreach (var room in r.rooms)
        {
            if (!Enum.IsDefined(room.roomType) || room.level is < 0 or > SaveRecordReader.MaxCapacityLevel
                || room.people.Count > SaveRecordReader.MaxPeople
                || !(room.incomeUpgrade >= SaveRecordReader.FreshMultiplier(room.roomType) && room.incomeUpgrade <= Money.Ceiling))
            {
                throw new InvalidOperationException($"an unsound room: kind {room.roomType}, level {room.level}, {room.people.Count} workers, x{room.incomeUpgrade}");
            }
        }
    }
}
