/*
 * Checks two byte writers against references that go through strings. SaveRecordText is compared
 * with SaveRecordWriter, and PrefsFileWriter with FileAsItWas, which builds the whole file anew.
 * The writers under test are used twice per sample, because bytes left over from an earlier text
 * can show only on a second write. The generators give finite numbers whether or not the game
 * could reach them, and NaN and infinity have a test of their own. A further test runs two real
 * stores side by side and compares their files.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CsCheck;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;
using GymTower.Tests.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Persistence;

/// <summary>
/// The autosave writes its record as UTF-8 from kept buffers instead of strings. What reaches the disk
/// must not change by a byte: the record's text is what the serialiser makes of the record, and the
/// prefs file is what the store wrote when every value was a string.
/// </summary>
public class SaveTextTests
{
    // Floats where a hand-written writer could part from the serialiser: signs, the smallest and
    // largest, fractions without a short decimal form.
    private static readonly Gen<float> Float = Gen.OneOf(
        Gen.Float[-1e7f, 1e7f],
        Gen.Float.Where(float.IsFinite),
        Gen.OneOf(0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 0.1f, 1f / 3f, 16777217f, 1e-38f));

    /// <summary>
    /// Mixes the full range with -2 to 9 and the two extremes, so that one-digit, negative and
    /// eleven-character numbers such as -2147483648 can all occur.
    /// </summary>
    private static readonly Gen<int> Int = Gen.OneOf(Gen.Int, Gen.Int[-2, 9], Gen.OneOf(int.MinValue, int.MaxValue));

    // Doubles likewise, and the whole numbers that prices are.
    private static readonly Gen<double> Double = Gen.OneOf(
        Gen.Double[-1e15, 1e15],
        Gen.Double.Where(double.IsFinite),
        Gen.Int.Select(static i => (double)i),
        Gen.OneOf(0.0, -0.0, double.Epsilon, double.MaxValue, double.MinValue, 0.1, 1.0 / 3, 9007199254740993.0, 1e-320, 1e36));

    /// <summary>
    /// The kind is drawn from 0 to 2 or from any int and is cast without a check, so the writers
    /// must also agree on kinds the enum does not define. The list of people may be empty.
    /// </summary>
    private static readonly Gen<RoomData> Room = Gen.Select(Gen.OneOf(Gen.Int[0, 2], Int), Int, Int.List[0, 40], Double,
        (kind, level, people, income) => new RoomData { roomType = (RoomType)kind, level = level, people = people, incomeUpgrade = income });

    /// <summary>
    /// One array of 17 ints and one of 17 doubles feed the fields other than rooms and money by
    /// index. Some indexes serve twice, such as d[1] for a price and for secondsPlayed. A new field
    /// must take an index from 0 to 16, or the array it reads must grow.
    /// </summary>
    private static readonly Gen<SaveData> Record = Gen.Select(Room.List[0, 4], Double, Int.Array[17], Double.Array[17], (rooms, money, n, d) => new SaveData
    {
        rooms = rooms,
        money = money,
        runnerCapacityPrice = d[0],
        runnerIncomePrice = d[1],
        runnerPeoplePrice = d[2],
        runnerMergePrice = d[3],
        runnerPeoplePriceAddition = d[4],
        meetingPrice = d[5],
        meetingUnlocked = n[6],
        lobbyUnlocked = n[7],
        managerUnlocked = n[8],
        spinnerCapacityPrice = d[9],
        spinnerIncomePrice = d[10],
        spinnerPeoplePrice = d[11],
        spinnerMergePrice = d[12],
        spinnerPeoplePriceAddition = d[13],
        twoMeetingPrice = d[14],
        twoMeetingUnlocked = n[15],
        twoManagerUnlocked = n[16],
        stars = n[0],
        statistics = new TowerStatistics
        {
            secondsPlayed = d[1],
            coinsEarned = d[2],
            hires = n[3],
            mergesByLevel = [.. n[..7]],
            bestRunSeconds = [.. d[..4]],
            towersSold = n[5],
            coinsAtLastSale = d[16],
        },
    });

    // Texts the other keys may hold: escapes, accents, characters outside the basic plane.
    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char.Where(static c => !char.IsSurrogate(c)), 0, 24],
        Gen.OneOf("", "\"\\\n\t", "ünïcødé", "\ud83d\ude00 <&>'", "\u0000\u001f\u2028"));

    /// <summary>Two records, the first written before the second into the same buffers, so a shorter text follows a longer one and the other way round.</summary>
    private static readonly Gen<(SaveData Before, SaveData Record, long Moment, int Muted, float Coin, string Other, long Seq)> Case =
        Gen.Select(Record, Record, Gen.Long[0, long.MaxValue], Int, Float, Text, Gen.Long[0, long.MaxValue]);

    /// <summary>
    /// Writes Before and then Record with the same SaveRecordText. If the buffer were not cut back
    /// in between, a shorter Record would keep the tail of Before and the comparison would fail.
    /// </summary>
    [Fact]
    public void The_record_text_is_the_serialisers_byte_for_byte()
    {
        Case.Sample(c =>
        {
            var text = new SaveRecordText();
            text.Write(c.Before);
            // Copied out at once, as the returned bytes lie in buffers that a later Write uses
            // again.
            var written = text.Write(c.Record).ToArray();
            // Comparing strings makes a failure easy to read. The bytes are compared as well,
            // because decoding turns malformed UTF-8 into U+FFFD and could hide what was really
            // written.
            Assert.Equal(SaveRecordWriter.Write(c.Record), Encoding.UTF8.GetString(written));
            Assert.Equal(Encoding.UTF8.GetBytes(SaveRecordWriter.Write(c.Record)), written);
        }, iter: 2000);
    }

    /// <summary>
    /// The two tables reach the same final values by different routes: one is given strings once,
    /// the other is given UTF-8 bytes after a first round with other values. The keys are set in
    /// different orders too, so equal files also need both sorted listings to agree.
    /// </summary>
    [Fact]
    public void The_prefs_file_is_the_one_written_from_strings_byte_for_byte()
    {
        Case.Sample(c =>
        {
            var moment = c.Moment.ToString(CultureInfo.InvariantCulture);
            var asStrings = new PrefsTable(null);
            asStrings.SetString("save", SaveRecordWriter.Write(c.Record));
            asStrings.SetString("lastSave", moment);
            asStrings.SetInt("Muted", c.Muted);
            asStrings.SetFloat("Coin", c.Coin);
            asStrings.SetString("other", c.Other);

            var asBytes = new PrefsTable(null);
            var text = new SaveRecordText();
            asBytes.SetUtf8("save", text.Write(c.Before));
            asBytes.SetUtf8("lastSave", "1"u8);
            asBytes.SetString("other", c.Other);
            asBytes.SetInt("Muted", c.Muted);
            asBytes.SetFloat("Coin", c.Coin);
            var file = new PrefsFileWriter();
            // This first file is thrown away. It fills the writer's buffers, and since Muted, Coin
            // and other do not change afterwards, any bytes kept for them from here must still be
            // right in the second file.
            file.Write(asBytes.SortedKept(), 1);
            asBytes.SetUtf8("save", text.Write(c.Record));
            asBytes.SetUtf8("lastSave", Encoding.UTF8.GetBytes(moment));

            Assert.Equal(FileAsItWas(asStrings.SortedEntries(), c.Seq), file.Write(asBytes.SortedKept(), c.Seq).ToArray());
            // A value given as bytes must also read back as the same string.
            Assert.Equal(asStrings.GetString("save", ""), asBytes.GetString("save", ""));
        }, iter: 2000);
    }

    /// <summary>
    /// JSON has no number for NaN or infinity. In the third row the money is fine and the failure
    /// comes inside the rooms, when part of the record may already be in the buffer.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1f, float.NegativeInfinity)]
    public void A_value_that_cannot_be_written_throws_as_the_serialiser_does_and_the_next_write_is_whole(float money, float income)
    {
        var record = new SaveData { money = money, rooms = [new RoomData { people = [1, 2], incomeUpgrade = income }] };
        var text = new SaveRecordText();
        Assert.ThrowsAny<ArgumentException>(() => SaveRecordWriter.Write(record));
        Assert.ThrowsAny<ArgumentException>(() => text.Write(record));

        // The same SaveRecordText goes on after the failure, so anything left from the broken
        // write would show up in this text.
        record.money = 2.5f;
        record.rooms[0].incomeUpgrade = 1.5f;
        Assert.Equal(SaveRecordWriter.Write(record), Encoding.UTF8.GetString(text.Write(record)));
    }

    /// <summary>
    /// Gives one store strings and the other the same values as bytes, and compares the files on
    /// disk after each flush. The folders are declared first, so they are disposed last, after the
    /// stores that use them.
    /// </summary>
    [Fact]
    public void Stores_fed_bytes_and_fed_strings_leave_the_same_files_and_an_unchanged_save_writes_nothing()
    {
        using var strings = new TempFolder();
        using var bytes = new TempFolder();
        var record = SaveRecordReader.Parse(FullBuildingSave.Text())!;
        var text = new SaveRecordText();
        // The inner scope closes both stores before the backup files are compared and the folder
        // is opened again.
        using (var a = new FilePrefsStore(strings.Path, new MemoryLog(), new FakeClock()))
        using (var b = new FilePrefsStore(bytes.Path, new MemoryLog(), new FakeClock()))
        {
            for (var i = 0; i < 3; i++)
            {
                // A new amount each round makes every flush a real write, which brings the
                // sequence to 3.
                record.money += 1234.5f;
                a.SetString("save", SaveRecordWriter.Write(record));
                a.SetString("Muted", "ünï");
                a.Flush();
                b.SetUtf8("save", text.Write(record));
                b.SetUtf8("Muted", "ünï"u8);
                b.Flush();
                Assert.Equal(File.ReadAllBytes(strings.File(FilePrefsStore.FileName)), File.ReadAllBytes(bytes.File(FilePrefsStore.FileName)));
            }
        }
        Assert.Equal(File.ReadAllBytes(strings.File(FilePrefsStore.BackupFileName)), File.ReadAllBytes(bytes.File(FilePrefsStore.BackupFileName)));

        // Loaded as a string, given again as the same bytes: no change, no write.
        using var reopened = new FilePrefsStore(bytes.Path, new MemoryLog(), new FakeClock());
        // Neither the sequence nor the change count may move. For that the store has to compare
        // the bytes it is given with the text it loaded, not just note that a value was set.
        var changes = reopened.Changes("save");
        reopened.SetUtf8("save", text.Write(record));
        reopened.Flush();
        Assert.Equal((3L, changes), (reopened.Sequence, reopened.Changes("save")));
        Assert.Equal(SaveRecordWriter.Write(record), reopened.GetString("save"));
    }

    /// <summary>The prefs file exactly as the store wrote it when it held only strings: fresh writers, the checksum as a string.</summary>
    private static byte[] FileAsItWas(KeyValuePair<string, PrefsValue>[] entries, long seq)
    {
        // The data object is built first and on its own, because the checksum covers exactly these
        // bytes. This method is the reference, so it must not borrow code from PrefsFileWriter, or
        // a mistake there would be on both sides of the comparison.
        var data = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it; until then WrittenSpan could lack the end of the
        // object.
        using (var writer = new Utf8JsonWriter(data))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Type)
                {
                    case PrefsValueType.Int:
                        writer.WriteString("type", "int");
                        writer.WriteNumber("value", value.Int);
                        break;
                    case PrefsValueType.Float:
                        writer.WriteString("type", "float");
                        writer.WriteNumber("value", value.Float);
                        break;
                    // Whatever is neither int nor float is written as a string.
                    default:
                        writer.WriteString("type", "string");
                        writer.WriteString("value", value.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        var output = new ArrayBufferWriter<byte>();
        using (var container = new Utf8JsonWriter(output))
        {
            container.WriteStartObject();
            container.WriteNumber("format", 1);
            container.WriteNumber("seq", seq);
            container.WriteString("sha256", Convert.ToHexStringLower(SHA256.HashData(data.WrittenSpan)));
            container.WritePropertyName("data");
            // Puts the bytes in as they are, so they stay the ones that were hashed. The result
            // has the shape
            // {"format":1,"seq":9,"sha256":"...","data":{"Muted":{"type":"int","value":1}}}.
            container.WriteRawValue(data.WrittenSpan, skipInputValidation: true);
            container.WriteEndObject();
        }
        return output.WrittenSpan.ToArray();
    }
}
