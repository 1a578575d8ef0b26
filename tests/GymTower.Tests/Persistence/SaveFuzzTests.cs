/*
 * Damages saves with random edits and feeds them to the two readers and to a starting game.
 * RealSaves collects three records, FileOf wraps each in a prefs file, and Apply carries out the
 * edits that CsCheck generates. A sample is either refused by the reader or has to pass
 * AssertSound, and an exception fails it. The static fields depend on one another and are
 * initialised in textual order, so Tokens and Saves must stay above the fields that read them.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;

namespace GymTower.Tests.Persistence;

/// <summary>
/// Real saves, damaged at random: the record reader and the prefs file reader never let an exception
/// out, and whatever they accept is sound (coins finite and not negative, capacity levels 0 to 3, known
/// room kinds, multipliers at least the fresh ones, lists within their caps). GYMTOWER_FUZZ_ITER sets the
/// count for a long run outside the suite.
/// </summary>
public class SaveFuzzTests
{
    /// <summary>
    /// Only plain digits are accepted: a sign, a space or an unset variable makes the parse fail
    /// and leaves 20,000.
    /// </summary>
    private static readonly long Iterations =
        long.TryParse(Environment.GetEnvironmentVariable("GYMTOWER_FUZZ_ITER"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 20_000;

    // Pieces that broke readers before, or sit at the edge of what a number or a string can be.
    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udfff", "\\u0000", "1e400", "-1e400", "1e39", "-0", "NaN", "Infinity", "2147483648", "-2147483649",
        "9223372036854775808", "-1", "0", "null", "true", "[]", "{}", "\"", "{", "}", "[", "]", ",", ":", "\"rooms\"",
        "\"people\"", "\"roomType\"", "\"level\"", "\"money\"", "\"incomeUpgrade\"", "\"format\"", "\"seq\"", "\"data\"",
        "\"type\":\"float\"", "\"value\":", "\u00e9", "\ud83d\ude00", new string('[', 40), "0.000000000000000000000000000000000000000000001",
    ];

    private static readonly string[] Saves = RealSaves();

    private static readonly string[] Files = Saves.Select(FileOf).ToArray();

    /// <summary>
    /// Plays a short game in one host and keeps three texts: a fresh record, the game with its
    /// starting coins, and the game after the buttons were pressed and the next room was asked for.
    /// Both SaveNow calls write under the same key, so the first text has to be read before the
    /// second call replaces it.
    /// </summary>
    private static string[] RealSaves()
    {
        var saves = new List<string>();
        using var host = SceneKit.Game().Give(10_000_000);
        saves.Add(SaveRecordWriter.Write(new SaveData()));
        Autosave.SaveNow(host.Engine);
        saves.Add(host.Prefs.GetString(SaveRecordReader.Key));
        var room = host.Treadmill();
        foreach (var button in new[] { room.peopleButton, room.peopleButton, room.capcityButton, room.incomeButton, room.mergeButton })
        {
            host.Step().Click(button).Step();
        }
        host.Engine.Build(_ => host.Area().UnlockNextRoom(-1));
        host.Step(2);
        Autosave.SaveNow(host.Engine);
        saves.Add(host.Prefs.GetString(SaveRecordReader.Key));
        return [.. saves];
    }

    /// <summary>
    /// Puts the record beside an int and a float, so that the file holds entries of three types and
    /// an edit can hit any of them.
    /// </summary>
    private static string FileOf(string save)
    {
        var store = new MemoryPrefsStore();
        store.SetString(SaveRecordReader.Key, save);
        store.SetInt("Muted", 1);
        store.SetFloat("Coin", 12.5f);
        return store.Snapshot(_ => true).ToText();
    }

    /// <summary>One edit: replace a character, insert a token, cut a stretch, or double one.</summary>
    private static readonly Gen<(int Kind, int At, int Length, int Token)> Edit =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[1, 12], Gen.Int[0, Tokens.Length - 1]);

    /// <summary>
    /// Applies the edits in order, each to the result of the one before, so positions are worked
    /// out from the current length. On "abcdef", an edit at 10 with length 12 starts at 10 % 6 = 4
    /// and is cut to 2 characters: kind 2 leaves "abcd" and kind 3 gives "abcdefef".
    /// </summary>
    private static string Apply(string text, (int Kind, int At, int Length, int Token)[] edits)
    {
        var s = new StringBuilder(text);
        foreach (var (kind, at, length, token) in edits)
        {
            // An emptied text would make the remainder divide by zero, so it uses index 0, where
            // inserting, or removing nothing, is still allowed.
            var i = s.Length == 0 ? 0 : at % s.Length;
            var len = Math.Min(length, s.Length - i);
            switch (kind)
            {
                // With no character to replace, kind 0 falls to the default branch, which then
                // inserts an empty string. Only the first character of the token is used, so a
                // token that is a surrogate pair leaves a lone high surrogate.
                case 0 when s.Length > 0:
                    s[i] = Tokens[token][0];
                    break;
                case 1:
                    s.Insert(i, Tokens[token]);
                    break;
                case 2:
                    s.Remove(i, len);
                    break;
                default:
                    s.Insert(i, s.ToString(i, len));
                    break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// The edits hit the bare record, which Parse reads with no file or checksum around it.
    /// </summary>
    private static readonly Gen<string> DamagedSave =
        Gen.Select(Gen.Int[0, Saves.Length - 1], Edit.Array[1, 6], (i, edits) => Apply(Saves[i], edits));

    /// <summary>Damaged data under a checksum that fits it, so the reader gets past the checksum into the values.</summary>
    private static readonly Gen<string> DamagedFile = Gen.Select(Gen.Int[0, Files.Length - 1], Edit.Array[1, 4], Gen.Bool, (i, edits, resum) =>
    {
        var file = Apply(Files[i], edits);
        var at = file.IndexOf("\"data\":", StringComparison.Ordinal);
        // Without a data member or a closing brace there is nothing to sum, so the file goes out
        // as it is. The same happens when resum is false, which keeps the old checksum in play.
        // The closing brace also guarantees that the slice below never starts past its end.
        if (!resum || at < 0 || !file.EndsWith('}'))
        {
            return file;
        }
        // The marker "data": is seven characters long and the last brace closes the outer object,
        // so a file ending in "data":{"a":1}} yields {"a":1}. The header is written afresh, which
        // drops edits made ahead of the data.
        var data = file[(at + 7)..^1];
        var sha = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(data)));
        return $"{{\"format\":1,\"seq\":3,\"sha256\":\"{sha}\",\"data\":{data}}}";
    });

    /// <summary>
    /// Throws at the first broken rule. Both ends of each range are allowed, and NaN sorts below
    /// every number in the default comparison, so the lower bounds reject it too.
    /// </summary>
    private static void AssertSound(SaveData r)
    {
        Assert.InRange(r.money, 0, Money.Ceiling);
        foreach (var price in new[] { r.runnerCapacityPrice, r.runnerIncomePrice, r.runnerPeoplePrice, r.runnerMergePrice, r.meetingPrice,
                     r.spinnerCapacityPrice, r.spinnerIncomePrice, r.spinnerPeoplePrice, r.spinnerMergePrice, r.twoMeetingPrice })
        {
            Assert.InRange(price, Money.LeastPrice, Money.Ceiling);
        }
        // The additions may be zero, whereas the prices above start at LeastPrice.
        Assert.InRange(r.runnerPeoplePriceAddition, 0, Money.Ceiling);
        Assert.InRange(r.spinnerPeoplePriceAddition, 0, Money.Ceiling);
        Assert.InRange(r.rooms.Count, 0, SaveRecordReader.MaxRooms);
        foreach (var room in r.rooms)
        {
            // The kind is checked first because the floor of the multiplier further down is looked
            // up by it.
            Assert.True(Enum.IsDefined(room.roomType), $"room kind {room.roomType}");
            Assert.InRange(room.level, 0, SaveRecordReader.MaxCapacityLevel);
            Assert.InRange(room.people.Count, 0, SaveRecordReader.MaxPeople);
            Assert.InRange(room.incomeUpgrade, SaveRecordReader.FreshMultiplier(room.roomType), Money.Ceiling);
        }
    }

    /// <summary>
    /// Parse answers null for a record it cannot read, and that passes; only a record it hands out
    /// is checked.
    /// </summary>
    [Fact]
    public void A_damaged_record_is_unreadable_or_sound_and_never_throws() =>
        DamagedSave.Sample(text =>
        {
            if (SaveRecordReader.Parse(text) is { } record)
            {
                AssertSound(record);
            }
        }, iter: Iterations);

    [Fact]
    public void A_damaged_prefs_file_is_unreadable_or_sound_and_never_throws() =>
        DamagedFile.Sample(text =>
        {
            if (!PrefsSnapshot.TryParse(text, out var snapshot, out _))
            {
                return;
            }
            // Each entry is checked, not just the record, since an edit can turn the stored float
            // into something like 1e400.
            foreach (var value in snapshot.Values.Values)
            {
                Assert.True(value.Type != PrefsValueType.Float || float.IsFinite(value.Float));
                Assert.True(value.Type != PrefsValueType.String || value.Text is not null);
            }
            // Damage may have renamed or retyped the record's entry, so this lookup and the parse
            // have to get by without it.
            if (SaveRecordReader.Parse(snapshot.GetString(SaveRecordReader.Key)) is { } record)
            {
                AssertSound(record);
            }
        }, iter: Iterations);

    /// <summary>
    /// Each sample builds a whole game, so the count is a five-hundredth of Iterations with a floor
    /// of 40: the default 20,000 gives 40 and 100,000 gives 200. An unreadable record counts too,
    /// as the game must then still start with sound values and log no error.
    /// </summary>
    [Fact]
    public void The_game_starts_on_a_damaged_record_with_sound_coins_and_rooms()
    {
        DamagedSave.Sample(text =>
        {
            var prefs = new MemoryPrefsStore();
            prefs.SetString(SaveRecordReader.Key, text);
            using var host = SceneKit.Game(prefs);
            host.Step(2);
            var wallet = host.Wallet();
            Assert.True(double.IsFinite(wallet.CollectedCoin) && wallet.CollectedCoin >= 0, $"coins {wallet.CollectedCoin}");
            Assert.InRange(host.Area().runningCurrentLevel, 0, SaveRecordReader.MaxCapacityLevel);
            Assert.InRange(host.Area().spinningCurrentLevel, 0, SaveRecordReader.MaxCapacityLevel);
            Assert.True(host.Treadmill().peoplePrice >= 20 && host.Bikes().peoplePrice >= 40, "a price below the fresh one");
            Assert.True(wallet.runnerIncomeMultiplier >= 1f && wallet.spinnerIncomeMultiplier >= 2f, "a multiplier below the fresh one");
            Assert.Empty(host.Log.Messages(LogLevel.Error));
        }, iter: Math.Max(40, Iterations / 500), threads: 1);
    }
}
