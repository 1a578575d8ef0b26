/*
 * Turns a SaveData into compact UTF-8 JSON without building a string, for Autosave, which hands
 * the bytes straight to the prefs store. Write emits the record's root object field by field,
 * passes rooms and reached goals to the two private helpers, and lets TowerRecordJson add its part
 * before the object closes. One buffer and one JSON writer are shared by successive calls, so an
 * instance serves one record at a time and a returned span must be used up before the next call.
 */
using System.Buffers;
using System.Text.Json;
using GymTower.Game.Core;

namespace GymTower.Game.Persistence;

/// <summary>
/// The save record's text written as UTF-8 into a buffer it keeps, byte for byte what
/// <see cref="SaveRecordWriter.Write"/> gives (compact, keys in the record's order, kinds as numbers,
/// floats in their shortest form), so that the autosave writes it every few seconds without making a
/// string. A NaN or an infinity throws ArgumentException, as there.
/// </summary>
public sealed class SaveRecordText
{
    /// <summary>
    /// 2048 is only the starting capacity; the buffer grows when a record needs more and keeps that
    /// size for later saves.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(2048);
    private readonly Utf8JsonWriter _writer;

    /// <summary>
    /// Default writer options give unindented output and check the structure, so a property or end
    /// token out of place throws InvalidOperationException.
    /// </summary>
    public SaveRecordText() => _writer = new Utf8JsonWriter(_buffer);

    /// <summary>The text of the record, valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Rewinds to the start without freeing the array, so the next bytes overwrite those an
        // earlier span still points at.
        _buffer.ResetWrittenCount();
        // A write that threw half-way (a NaN) left the writer inside the record; a reset starts it clean.
        var w = _writer;
        w.Reset(_buffer);
        w.WriteStartObject();
        w.WritePropertyName("rooms"u8);
        // A null list is written as null and an empty one as [], so the two stay distinct in the
        // text.
        if (record.rooms is null)
        {
            w.WriteNullValue();
        }
        else
        {
            w.WriteStartArray();
            foreach (var room in record.rooms)
            {
                WriteRoom(w, room);
            }
            w.WriteEndArray();
        }
        // The fields are listed by hand in the record's declared order; a new field must be added
        // at its matching place, or this text stops matching the serializer's.
        w.WriteNumber("money"u8, record.money);
        w.WriteNumber("runnerCapacityPrice"u8, record.runnerCapacityPrice);
        w.WriteNumber("runnerIncomePrice"u8, record.runnerIncomePrice);
        w.WriteNumber("runnerPeoplePrice"u8, record.runnerPeoplePrice);
        w.WriteNumber("runnerMergePrice"u8, record.runnerMergePrice);
        w.WriteNumber("runnerPeoplePriceAddition"u8, record.runnerPeoplePriceAddition);
        w.WriteNumber("meetingPrice"u8, record.meetingPrice);
        w.WriteNumber("meetingUnlocked"u8, record.meetingUnlocked);
        w.WriteNumber("lobbyUnlocked"u8, record.lobbyUnlocked);
        w.WriteNumber("managerUnlocked"u8, record.managerUnlocked);
        w.WriteNumber("spinnerCapacityPrice"u8, record.spinnerCapacityPrice);
        w.WriteNumber("spinnerIncomePrice"u8, record.spinnerIncomePrice);
        w.WriteNumber("spinnerPeoplePrice"u8, record.spinnerPeoplePrice);
        w.WriteNumber("spinnerMergePrice"u8, record.spinnerMergePrice);
        w.WriteNumber("spinnerPeoplePriceAddition"u8, record.spinnerPeoplePriceAddition);
        w.WriteNumber("twoMeetingPrice"u8, record.twoMeetingPrice);
        w.WriteNumber("twoMeetingUnlocked"u8, record.twoMeetingUnlocked);
        w.WriteNumber("twoManagerUnlocked"u8, record.twoManagerUnlocked);
        w.WriteNumber("runnerIncomeUpgradedTimes"u8, record.runnerIncomeUpgradedTimes);
        w.WriteNumber("runnerPeopleUpgradedTimes"u8, record.runnerPeopleUpgradedTimes);
        w.WriteNumber("runnerMergeUpgradedTimes"u8, record.runnerMergeUpgradedTimes);
        w.WriteNumber("spinnerIncomeUpgradedTimes"u8, record.spinnerIncomeUpgradedTimes);
        w.WriteNumber("spinnerPeopleUpgradedTimes"u8, record.spinnerPeopleUpgradedTimes);
        w.WriteNumber("spinnerMergeUpgradedTimes"u8, record.spinnerMergeUpgradedTimes);
        w.WritePropertyName("goalsReached"u8);
        if (record.goalsReached is null)
        {
            w.WriteNullValue();
        }
        else
        {
            w.WriteStartArray();
            foreach (var goal in record.goalsReached)
            {
                WriteGoal(w, goal);
            }
            w.WriteEndArray();
        }
        w.WriteNumber("crystalOffersTaken"u8, record.crystalOffersTaken);
        // Must run while the root object is still open, so that its properties land inside the
        // record, after crystalOffersTaken.
        TowerRecordJson.Write(w, record);
        w.WriteEndObject();
        // The writer holds its last bytes back until flushed; without this WrittenSpan would miss
        // the end of the record.
        w.Flush();
        return _buffer.WrittenSpan;
    }

    private static void WriteGoal(Utf8JsonWriter w, GoalReached? goal)
    {
        // A null entry still takes its place in the array, so the entries after it keep their
        // index.
        if (goal is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("goal"u8, goal.goal);
        w.WriteNumber("at"u8, goal.at);
        w.WriteEndObject();
    }

    private static void WriteRoom(Utf8JsonWriter w, RoomData? room)
    {
        if (room is null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        // The enum's number is what gets stored, so renumbering RoomType would change the meaning
        // of existing saves.
        w.WriteNumber("roomType"u8, (int)room.roomType);
        w.WriteNumber("level"u8, room.level);
        w.WritePropertyName("people"u8);
        if (room.people is null)
        {
            w.WriteNullValue();
        }
        else
        {
            w.WriteStartArray();
            // One number per worker, in list order: levels 1, 1 and 3 become "people":[1,1,3].
            foreach (var level in room.people)
            {
                w.WriteNumberValue(level);
            }
            w.WriteEndArray();
        }
        w.WriteNumber("incomeUpgrade"u8, room.incomeUpgrade);
        w.WriteEndObject();
    }
}
