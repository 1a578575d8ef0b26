/*
 * Drives the sale of a tower from the offer through the question to the answer, and checks the
 * stars, the backup and the tower that follows. Complete fills a store with a finished building,
 * and AskToSell brings a game started on it to the open question, which the tests then answer in
 * different ways. Stars gained are compared with Tuning.Embedded.Tower, so a change to that table
 * needs none here as long as Earned still buys a star. Tests that need other figures edit the same
 * full-building record before the game is built.
 */
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Game.Run;
using GymTower.Game.Tower;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Tower;

/// <summary>Selling a complete tower: what is kept, what starts again, and the presses that must not sell.</summary>
public class TowerSaleTests
{
    // Enough coins earned for a handful of stars on the embedded table.
    private const double Earned = 5e9;

    /// <summary>The full building with a player's statistics, and the stars of towers sold before.</summary>
    internal static MemoryPrefsStore Complete(double earned = Earned, int stars = 0, int crystals = 37)
    {
        // The save is parsed back into a record so that single figures can be changed before it is
        // written again.
        var record = SaveRecordReader.Parse(FullBuildingSave.Text())!;
        record.stars = stars;
        record.statistics.coinsEarned = earned;
        record.statistics.hires = 90;
        record.statistics.secondsPlayed = 50_000;
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, SaveRecordWriter.Write(record));
        // The crystals and the mute setting have keys of their own beside the record. The sale
        // test uses both to see that a new tower leaves them alone.
        prefs.SetInt(StoredKeys.Crystal, crystals);
        prefs.SetInt(StoredKeys.Muted, 1);
        return prefs;
    }

    /// <summary>
    /// Opens the sale card and presses sell, but leaves the question unanswered. The assertion
    /// makes a test stop here if the question did not open, before a later press of yes could miss
    /// it.
    /// </summary>
    private static TestHost AskToSell(TestHost host)
    {
        host.Step(40);
        host.ClickNamed("SellTowerButton").Step();
        host.ClickNamed("SaleSellButton").Step();
        Assert.True(host.One<SaleCard>().QuestionOpen);
        return host;
    }

    [Fact]
    public void A_sale_starts_a_new_tower_with_the_stars_and_keeps_what_the_player_owns()
    {
        var prefs = Complete();
        using var host = SceneKit.Game(prefs);
        // With zero stars expected, the later checks would pass even if the sale granted nothing,
        // so the figure must be above zero first.
        var expected = Tuning.Embedded.Tower.StarsFor(Earned);
        Assert.True(expected > 0);
        Assert.Equal(expected, host.Step(40).One<SaleCard>().Offer.Stars);
        // Crystals and goals are noted after the 40 frames and before the sale. Complete sets no
        // goals, so those found here were reached by the loaded building and its statistics, and
        // what they paid is already in the crystals.
        var crystals = host.Wallet().CollectedCrystal;
        var goals = host.Wallet().goals.Reached.Select(g => g.goal).ToList();
        Assert.NotEmpty(goals);

        AskToSell(host).ClickNamed("SaleConfirmYes").Step(3);

        // A new tower has no coins, a locked spinner room and one worker of level 1, while the
        // lifetime figures such as the 90 hires go on.
        var wallet = host.Wallet();
        Assert.Equal(expected, wallet.stars);
        Assert.Equal(0, wallet.CollectedCoin, 6);
        Assert.False(host.Area().spinUnlocked);
        Assert.Equal([1], host.Treadmill().Levels());
        Assert.Equal(1, wallet.statistics.towersSold);
        Assert.Equal(90, wallet.statistics.hires);
        // The sale marks the coins earned so far, and the next sale counts from that mark. The two
        // figures are compared with each other and not with Earned, since workers may have paid
        // out before the sale.
        Assert.Equal(wallet.statistics.coinsEarned, wallet.statistics.coinsAtLastSale);
        // The crystals and the goals stay; a goal the sale itself reaches (a tower sold) pays on top.
        var reachedNow = wallet.goals.Reached.Select(g => g.goal).Except(goals).ToList();
        // Assert.Subset takes the larger set first: the goals from before the sale must all be
        // among those reached now.
        Assert.Subset(wallet.goals.Reached.Select(g => g.goal).ToHashSet(), goals.ToHashSet());
        Assert.Equal(crystals + wallet.tuning.Goals.Where(g => reachedNow.Contains(g.Id)).Sum(g => g.Crystals), wallet.CollectedCrystal);
        Assert.Equal(1, prefs.GetInt(StoredKeys.Muted));
        Assert.Contains(prefs.Backups, b => b.Kind == TowerSale.BackupKind);
        // The star counter shows, and the one worker left earns the stars' share more.
        Assert.True(host.Named("StarCounter").ActiveSelf);
        Assert.False(host.Named("SellTowerButton").ActiveSelf);
        var worker = host.Treadmill().runners[0].GetComponent<Game.Floors.Runner>()!;
        // The worker's base income stays unchanged by the stars; their factor is applied when
        // GetIncome is asked.
        Assert.Equal(worker.runnerBaseIncome * Tuning.Embedded.Tower.IncomeFactor(expected), worker.GetIncome(), 9);
    }

    /// <summary>
    /// Starts the same building with 0 and with 15 stars and compares three figures. Nothing else
    /// differs between the records, so the ratio must be the income factor for 15 stars.
    /// </summary>
    [Fact]
    public void The_stars_raise_every_income_figure_by_their_share()
    {
        static (double Resting, double Offer, double TapRound) Figures(int stars)
        {
            var record = SaveRecordReader.Parse(FullBuildingSave.Text())!;
            record.stars = stars;
            var prefs = new MemoryPrefsStore();
            prefs.SetString(StoredKeys.Save, SaveRecordWriter.Write(record));
            using var host = SceneKit.Game(prefs);
            // This model belongs to the test and reads the game's area and wallet; Refresh fills
            // it before its figures are used. The three seconds after it are for the clicker,
            // whose round income is read from the running game.
            var model = new Game.Floors.IncomeModel(host.Area(), host.Wallet());
            model.Refresh();
            var income = model.Purchases.ToArray().First(p => p.Kind == PurchaseKind.Income).Gain;
            host.RunFor(3);
            return (model.RestingIncome, income, host.One<Game.Floors.Clicker>().RoundIncome);
        }
        var plain = Figures(0);
        var starred = Figures(15);
        var factor = Tuning.Embedded.Tower.IncomeFactor(15);
        Assert.Equal(plain.Resting * factor, starred.Resting, 6);
        Assert.Equal(plain.Offer * factor, starred.Offer, 6);
        Assert.Equal(plain.TapRound * factor, starred.TapRound, 6);
    }

    /// <summary>
    /// Earned in total are 4 × 5e9 = 2e10 coins, of which 1.5e10 were already counted at the last
    /// sale. The remaining 5e9 equal Earned, so StarsFor(Earned) is added to the 3 stars held.
    /// </summary>
    [Fact]
    public void A_second_sale_counts_its_stars_from_the_coins_earned_since_the_first()
    {
        var record = SaveRecordReader.Parse(FullBuildingSave.Text())!;
        record.statistics.coinsEarned = Earned * 4;
        record.statistics.coinsAtLastSale = Earned * 3;
        record.stars = 3;
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, SaveRecordWriter.Write(record));
        using var host = SceneKit.Game(prefs);
        AskToSell(host).ClickNamed("SaleConfirmYes").Step(3);
        Assert.Equal(3 + Tuning.Embedded.Tower.StarsFor(Earned), host.Wallet().stars);
    }

    /// <summary>
    /// Each row holds a name, the obstacle to set up and the line the card must show. The first
    /// row's failure text reappears in the brackets of its line, so the two have to be changed
    /// together.
    /// </summary>
    public static TheoryData<string, Action<TestHost>, string> Refusals => new()
    {
        { "the backup cannot be written", h => h.Prefs.BackupFailure = "backups is not a folder", "Sale stopped: the backup could not be written (backups is not a folder)" },
        { "the run mode is on", h => h.Engine.Build(_ => h.One<RunFlow>().EnterRunMode()), SaleCard.RunModeLine },
    };

    /// <summary>
    /// The obstacle is set up only after the question is open, so the refusal has to come from the
    /// press of yes and not from a missing offer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_sale_that_may_not_go_ahead_changes_nothing_and_says_why(string why, Action<TestHost> arrange, string line)
    {
        // The name only labels the row in the test results; the discard marks it as used.
        _ = why;
        var prefs = Complete();
        using var host = SceneKit.Game(prefs);
        AskToSell(host);
        var before = prefs.GetString(StoredKeys.Save);
        host.ExpectError(""); // a refused sale may warn in the log
        arrange(host);
        host.Click(host.Named("SaleConfirmYes")).Step(2);

        Assert.Equal(0, host.Wallet().stars);
        Assert.True(host.Area().spinUnlocked);
        Assert.Equal(line, host.Named("SaleStopped").GetComponent<Platform.Text>()!.Value);
        Assert.DoesNotContain(prefs.Backups, b => b.Kind == TowerSale.BackupKind);
        // Only the first 40 characters are compared, which leaves later figures in the record free
        // to move on while frames run. The saved text must be at least that long, or the range
        // throws.
        Assert.StartsWith(before[..40], prefs.GetString(StoredKeys.Save), StringComparison.Ordinal);
    }

    /// <summary>
    /// Calls ConfirmSale directly because a click takes two frames, one to press and one to
    /// release, so two clicks could not fall into one frame. A second sale would show as a second
    /// backup.
    /// </summary>
    [Fact]
    public void Two_presses_of_yes_in_one_frame_sell_once()
    {
        var prefs = Complete();
        using var host = SceneKit.Game(prefs);
        AskToSell(host);
        var sale = host.One<SaleCard>();
        host.Engine.Build(_ =>
        {
            sale.ConfirmSale();
            sale.ConfirmSale();
        });
        host.Step(3);
        Assert.Equal(Tuning.Embedded.Tower.StarsFor(Earned), host.Wallet().stars);
        Assert.Single(prefs.Backups, b => b.Kind == TowerSale.BackupKind);
    }

    /// <summary>
    /// The coins would be enough for stars, so the one side room taken away is what blocks the
    /// sale.
    /// </summary>
    [Fact]
    public void An_incomplete_building_offers_no_sale()
    {
        var record = SaveRecordReader.Parse(FullBuildingSave.Text())!;
        record.statistics.coinsEarned = Earned;
        record.twoManagerUnlocked = 0;
        var prefs = new MemoryPrefsStore();
        prefs.SetString(StoredKeys.Save, SaveRecordWriter.Write(record));
        using var host = SceneKit.Game(prefs);
        host.Step(40);
        Assert.False(host.One<SaleCard>().Offer.Complete);
        Assert.False(host.Named("SellTowerButton").ActiveSelf);
        // Calls the sale without the button, to show that it refuses an incomplete building by
        // itself and does not depend on the button being hidden.
        Assert.False(TowerSale.Sell(host.Engine, host.Area(), host.Wallet(), null, out _));
    }
}
