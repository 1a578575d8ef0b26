/*
 * Writes floats under one culture, reads them back under another and compares their bits, once
 * through JsonRecord and once through the prefs file. Samples supplies the values, and InCulture
 * switches the thread's culture around each half and puts it back. Bits are compared instead of
 * values because 0 and -0 count as equal floats, and a lost sign would go unnoticed.
 */
using System.Globalization;
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>
/// Coins are 32-bit floats with fractions; every finite value must come back bit for bit, whatever the
/// player's culture was when it was written and when it is read (a decimal comma must never reach a file).
/// </summary>
public sealed class FloatRoundTripTests
{
    /// <summary>
    /// The pairs form a ring, so each culture writes once and reads once.
    /// </summary>
    public static TheoryData<string, string> CulturePairs => new()
    {
        { "", "de-DE" },
        { "de-DE", "fr-FR" },
        { "fr-FR", "tr-TR" },
        { "tr-TR", "ar-SA" },
        { "ar-SA", "" },
    };

    public sealed class Holder
    {
        public float money;
        public float[] values = [];
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void Json_records_keep_every_float_across_cultures(string writeCulture, string readCulture)
    {
        // The seed depends only on the names' lengths, so a failing case repeats with the same
        // numbers.
        var floats = Samples(seed: writeCulture.Length * 31 + readCulture.Length);
        var text = InCulture(writeCulture, () => JsonRecord.Serialize(new Holder { money = floats[0], values = floats }));

        Assert.DoesNotContain(' ', text);
        Holder? back = null;
        Assert.True(InCulture(readCulture, () => JsonRecord.TryDeserialize(text, out back)));
        Assert.Equal(Bits(floats), Bits(back!.values));
        Assert.Equal(BitConverter.SingleToInt32Bits(floats[0]), BitConverter.SingleToInt32Bits(back.money));
    }

    [Theory]
    [MemberData(nameof(CulturePairs))]
    public void The_file_store_keeps_every_float_across_cultures(string writeCulture, string readCulture)
    {
        using var folder = new TempFolder();
        var floats = Samples(seed: 7 + writeCulture.Length);
        InCulture(writeCulture, () =>
        {
            // Disposed inside the lambda and without a Flush, so closing the store must leave the
            // values on disk before the second store opens the folder.
            using var store = new FilePrefsStore(folder.Path, new MemoryLog(), new FakeClock());
            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat($"f{i}", floats[i]);
            }
            // InCulture takes a function with a result, so the writing half returns a dummy.
            return 0;
        });

        var read = InCulture(readCulture, () =>
        {
            using var store = new FilePrefsStore(folder.Path, new MemoryLog(), new FakeClock());
            Assert.Equal(PrefsLoadOutcome.Loaded, store.LoadOutcome);
            // NaN is the fallback for a missing key; the samples are all finite, so a lost value
            // cannot pass as a match.
            return floats.Select((_, i) => store.GetFloat($"f{i}", float.NaN)).ToArray();
        });
        Assert.Equal(Bits(floats), Bits(read));
    }

    /// <summary>The awkward ones by name, then random bit patterns of every exponent (NaN and infinities skipped).</summary>
    private static float[] Samples(int seed)
    {
        var named = new[]
        {
            0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1.17549435e-38f,
            0.1f, 1f / 3f, 16777217f, 250000f, 1.5f, 12345.678f, 3.4e38f, 1e-45f,
        };
        var random = new Random(seed);
        var randomFloats = new List<float>();
        while (randomFloats.Count < 2000)
        {
            // Next() gives no negative numbers, so the sign bit is never set by it; Next(2)
            // shifted left by 31 adds it about half the time.
            var f = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
            // Patterns whose exponent bits are all ones are infinities or NaN. They are redrawn,
            // so 2000 finite values join the 15 named ones.
            if (float.IsFinite(f))
            {
                randomFloats.Add(f);
            }
        }
        return [.. named, .. randomFloats];
    }

    private static int[] Bits(float[] floats) => floats.Select(BitConverter.SingleToInt32Bits).ToArray();

    /// <summary>
    /// Restores both cultures in finally, so a failed assertion inside the action does not leave
    /// the thread in a foreign culture for the next test.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        var savedUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }
}
