using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>
/// A long simulation under <see cref="LongRunAudit"/>: one strategy for many game hours, every
/// purchase checked. <c>bench/longrun</c> plays thousands of hours from a fresh game; the test suite
/// plays a short one from <see cref="RichSave"/>, which crosses the sizes where 32-bit numbers fail.
/// </summary>
internal static class LongRun
{
    /// <summary>The longest tick that still pays every wait on time, so hours pass quickly and count the same.</summary>
    public const double Step = SimOptions.LargestStep;

    public sealed record Result(Strategy Strategy, double Hours, long Purchases, long BreachCount, IReadOnlyList<string> Breaches,
        double MostCoins, double MostPrice, IReadOnlyList<NumberForm> FormsRead)
    {
        public bool Sound => BreachCount == 0;

        /// <summary>One line for the report: the strategy, what was checked and the verdict.</summary>
        public string Line()
        {
            var verdict = Sound ? "sound" : string.Create(CultureInfo.InvariantCulture, $"{BreachCount:N0} breaches, first {Breaches[0]}");
            var forms = string.Join("/", FormsRead.Select(Numbers.NameOf));
            return string.Create(CultureInfo.InvariantCulture,
                $"{Strategy.ToString().ToLowerInvariant(),-8} {Hours:0.##} h, {Purchases:N0} purchases checked, coins up to {MostCoins:0.00e0}, prices up to {MostPrice:0.00e0}, counter read as {forms}: {verdict}");
        }
    }

    public static Result Play(Strategy strategy, double hours, double step, int seed = 1, IReadOnlyDictionary<string, PrefsValue>? saved = null)
    {
        using var game = SimGame.Start(seed, saved);
        var audit = new LongRunAudit(game);
        // No sale: it would trade the rich building, whose sizes are the point, for a new one; and one price a
        // press, so that each press is checked against the coins it took.
        var simulation = new Simulation(new SimOptions { Hours = hours, Step = step, Strategy = strategy, Seed = seed, Sales = false, Depth = false }, game, keepSeries: false)
        {
            Audit = audit,
        };
        simulation.Run();
        return new Result(strategy, hours, audit.Purchases, audit.BreachCount, audit.Breaches, audit.MostCoins, audit.MostPrice, audit.FormsRead.ToList());
    }

    /// <summary>
    /// A building well into the game: both floors full and upgraded, every side room open, coins a
    /// little under 2^24 and both income upgrades a little under 2^31, so that a short run
    /// passes both where a 32-bit float stops holding whole coins and where a 32-bit price wraps.
    /// </summary>
    public static IReadOnlyDictionary<string, PrefsValue> RichSave()
    {
        var record = new SaveData
        {
            money = 16_000_000,
            runnerIncomePrice = 2_147_483_600,
            spinnerIncomePrice = 2_147_483_600,
            meetingUnlocked = 1,
            lobbyUnlocked = 1,
            managerUnlocked = 1,
            twoMeetingUnlocked = 2,
            twoManagerUnlocked = 1,
        };
        foreach (var kind in new[] { RoomType.Runner, RoomType.Spinner })
        {
            var room = new RoomData { roomType = kind, level = 3, incomeUpgrade = 400 };
            // Six starting spots and three per capacity step; three of level 7 each, so merges go on.
            for (var i = 0; i < 15; i++)
            {
                room.people.Add(i < 6 ? 7 : 5 + (i % 3));
            }
            record.rooms.Add(room);
        }
        return new Dictionary<string, PrefsValue> { [StoredKeys.Save] = PrefsValue.OfString(SaveRecordWriter.Write(record)) };
    }
}
