using System.Runtime.CompilerServices;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The building's economy in one place: every formula over the rooms' state (what a worker or a side
/// room pays, how often, what a level earns, which three merge) with the wallet's rates and its tuning
/// table. The live payouts, the shop, the tap boost, the income figures and the simulator all ask it,
/// so a figure can never drift from what the game really pays. One per wallet; the scene's builder
/// hands it to the rooms and earners.
/// </summary>
public sealed class BuildingEconomy
{
    /// <summary>Levels run from 1 to this.</summary>
    public const int TopLevel = Tuning.RoomLevels;

    /// <summary>Capacity steps a room can take: levels 0 (nothing bought) to 3.</summary>
    public const int MaxCapacityLevel = SaveRecordReader.MaxCapacityLevel;

    /// <summary>Capacity steps after which a room offers its meeting and manager rooms.</summary>
    public const int SideRoomsOfferedAt = 2;

    private static readonly ConditionalWeakTable<CollectManager, BuildingEconomy> OfWallet = new();

    private BuildingEconomy(CollectManager wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        Wallet = wallet;
    }

    /// <summary>The economy of a wallet: the same one for every asker, for a component built without one.</summary>
    public static BuildingEconomy Of(CollectManager wallet) => OfWallet.GetValue(wallet, static w => new BuildingEconomy(w));

    public CollectManager Wallet { get; }

    public Tuning Tuning => Wallet.tuning;

    // ---- waits ---------------------------------------------------------------------------------

    /// <summary>The half second a payout's pop-up holds before the next wait begins.</summary>
    public double Hold => Wallet.tuning.Payout.Hold;

    /// <summary>The wallet's delay at the resting pace: what the building earns when nobody taps.</summary>
    public double RestingDelay => Wallet.tuning.Payout.RestingDelay;

    /// <summary>Whether the taps hold every earner at the sprint's pace now.</summary>
    public bool Sprinting => Wallet.incomeDelay <= (float)Wallet.tuning.Payout.SprintDelay;

    /// <summary>Seconds of one cycle of an earner: the wait, then the hold of each of its payouts.</summary>
    public double Cycle(double delay, int payouts = 1) => Math.Max(0, delay) + (Hold * payouts);

    /// <summary>Coins per second of one payout every cycle.</summary>
    public double RateOf(double payout, double delay, int payoutsPerCycle = 1) =>
        payoutsPerCycle <= 0 ? 0 : payout / Cycle(delay, payoutsPerCycle);

    // ---- pay -----------------------------------------------------------------------------------

    /// <summary>
    /// One payout of an earner of the kind: its base income times the wallet's multiplier of the kind
    /// and the stars' share, which every income carries.
    /// </summary>
    public double Pay(RoomType kind, double baseIncome) => baseIncome * Wallet.MultiplierOf(kind) * Wallet.StarFactor;

    /// <summary>
    /// A side room's multiplier for the coming cycle: its kind's, or for a kind the wallet does not
    /// know, the previous cycle's.
    /// </summary>
    public double SideRoomMultiplier(RoomType kind, double previous) =>
        kind is RoomType.Runner or RoomType.Spinner or RoomType.Bench ? Wallet.MultiplierOf(kind) * Wallet.StarFactor : previous;

    /// <summary>
    /// What the tap figure counts for a worker or a side room: one payout at the treadmill's rate,
    /// whatever its kind, as the figure has always been counted.
    /// </summary>
    public double TapPay(double baseIncome) => Pay(RoomType.Runner, baseIncome);

    /// <summary>The base income of a worker of the level; level 1 keeps the template's, <paramref name="levelOne"/>.</summary>
    public double BaseIncomeOf(int level, double levelOne) => level == 1 ? levelOne : Wallet.tuning.WorkerBaseIncomes[level];

    /// <summary>The base income the worker is paid by for the kind of payout.</summary>
    public static double BaseOf(Runner worker, RoomType kind) => kind switch
    {
        RoomType.Spinner => worker.spinnerBaseIncome,
        RoomType.Bench => worker.bencherBaseIncome,
        _ => worker.runnerBaseIncome,
    };

    /// <summary>Sets the base income the worker is paid by for the kind.</summary>
    public static void SetBaseOf(Runner worker, RoomType kind, double income)
    {
        switch (kind)
        {
            case RoomType.Spinner:
                worker.spinnerBaseIncome = income;
                break;
            case RoomType.Bench:
                worker.bencherBaseIncome = income;
                break;
            default:
                worker.runnerBaseIncome = income;
                break;
        }
    }

    /// <summary>Whether the worker pays as an earner of the kind (a worker may carry more than one flag).</summary>
    public static bool PaysAs(Runner worker, RoomType kind) => kind switch
    {
        RoomType.Runner => worker.isRunner,
        RoomType.Spinner => worker.isSpinner,
        RoomType.Bench => worker.isBencher,
        _ => false,
    };

    private static readonly RoomType[] Kinds = [RoomType.Runner, RoomType.Spinner, RoomType.Bench];

    /// <summary>The kinds a worker's payout routine pays in, in the order it pays them.</summary>
    public static ReadOnlySpan<RoomType> PayoutKinds => Kinds;

    /// <summary>The <paramref name="index"/>th of <see cref="PayoutKinds"/>, for a routine that cannot hold a span across its waits.</summary>
    public static RoomType PayoutKind(int index) => Kinds[index];

    /// <summary>One cycle of a worker: the sum of its payouts and how many there are (each holds its pop-up).</summary>
    public double WorkerCycle(Runner worker, out int payouts)
    {
        var pay = 0.0;
        payouts = 0;
        foreach (var kind in Kinds)
        {
            if (PaysAs(worker, kind))
            {
                pay += Pay(kind, BaseOf(worker, kind));
                payouts++;
            }
        }
        return pay;
    }

    // ---- upgrades and levels -------------------------------------------------------------------

    /// <summary>
    /// The multiplier one more income upgrade gives: a step more, kept to nine decimals so that tenths
    /// added up stay the tenths a player reads (1.2, not 1.2000000000000002) in the save too.
    /// </summary>
    public static double NextMultiplier(double multiplier, double step) => Math.Min(Math.Round(multiplier + step, 9), Money.Ceiling);

    /// <summary>Raises the kind's multiplier by one income upgrade.</summary>
    public void UpgradeMultiplier(RoomType kind) =>
        Wallet.SetMultiplier(kind, NextMultiplier(Wallet.MultiplierOf(kind), Wallet.tuning.Growth.IncomeMultiplierStep));

    /// <summary>The lowest level from 1 to 7 with three workers, or 0; the top level never merges.</summary>
    public static int LowestTriple(ReadOnlySpan<int> workersByLevel)
    {
        var last = Math.Min(TopLevel, workersByLevel.Length);
        for (var level = 1; level < last; level++)
        {
            if (workersByLevel[level] >= 3)
            {
                return level;
            }
        }
        return 0;
    }

    /// <summary>
    /// Adds the room's workers still standing to <paramref name="workersByLevel"/> (index = level, 1 to
    /// 8; others are not counted), and returns how many were counted.
    /// </summary>
    public static int CountLevels(List<GameObject> runners, Span<int> workersByLevel, ComponentLookup<Runner>? lookup = null)
    {
        var counted = 0;
        for (var i = 0; i < runners.Count; i++)
        {
            var go = runners[i];
            if (!GameObject.IsAliveObject(go))
            {
                continue;
            }
            var worker = lookup is null ? go.GetComponent<Runner>() : lookup.Get(i, go);
            var level = worker?.level ?? 0;
            if (level >= 1 && level <= TopLevel && level < workersByLevel.Length)
            {
                workersByLevel[level]++;
                counted++;
            }
        }
        return counted;
    }
}
