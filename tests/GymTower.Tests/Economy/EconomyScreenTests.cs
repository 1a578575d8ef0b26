/*
 * Checks what the player sees of the economy: the income panel with its chart, the rate beside the
 * money, and the waiting times and best-buy badge on the buttons. EconomyView's model and samples
 * supply the figures, which the scene tests compare with the texts on screen after running the
 * host long enough for them to refresh. Formatting rules of EconomyText, IncomeChart and
 * IncomePanel are tested as plain functions with tables of values. One theory starts the game from
 * damaged or extreme saves and searches the visible text for nonsense.
 */
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Support;

namespace GymTower.Tests.Economy;

public class EconomyScreenTests
{
    [Fact]
    public void A_press_on_the_money_label_opens_the_income_panel_and_esc_or_a_press_outside_closes_it()
    {
        using var host = SceneKit.Game();
        host.RunFor(1);
        var panel = host.One<IncomePanel>();
        host.ClickNamed("MoneyLabel");
        Assert.True(panel.IsOpen);
        // A fresh game has one level-1 worker paying 1 coin every 1.5 s, which is 0.667 a second
        // and reads as 0.7.
        Assert.Equal("0.7/s", host.Named("IncomeTotal").GetComponent<Text>()!.Value);
        Assert.Contains("Level 1  × 1", host.Named("LevelNames").GetComponent<Text>()!.Value);
        host.PressKey(Key.Escape);
        Assert.False(panel.IsOpen);

        host.ClickNamed("MoneyLabel");
        Assert.True(panel.IsOpen);
        // On the card nothing happens; beside it the panel goes.
        host.Tap(540f, 1000f);
        Assert.True(panel.IsOpen);
        host.Tap(540f, 1860f);
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// Runs on a fresh game and on a full building, so small rates with a decimal and large
    /// shortened ones must both agree between label and panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_money_label_shows_the_income_panels_coins_per_second_at_rest_and_in_a_sprint(bool fullBuilding)
    {
        var prefs = new MemoryPrefsStore();
        if (fullBuilding)
        {
            prefs.SetString(SaveRecordReader.Key, FullBuildingSave.Text());
        }
        using var host = SceneKit.Game(prefs);
        host.RunFor(1.2);
        host.ClickNamed("MoneyLabel");
        var model = host.One<EconomyView>().Model;
        var label = host.Named("MoneyPerSec").GetComponent<Text>()!;
        var total = host.Named("IncomeTotal").GetComponent<Text>()!;
        var resting = model.CurrentIncome;
        // One worker paying 1 every 1.5 s; the full building's rate takes in the bike floor and every side room.
        Assert.InRange(resting, fullBuilding ? 1000f : 0.66f, fullBuilding ? 1e6f : 0.67f);
        // The panel writes its unit and the label does not, so the unit is cut before the two are
        // compared.
        Assert.Equal(total.Value.Replace("/s", ""), label.Value.Trim());

        // Three quick taps on the gym (the card would take them): the figure rises at once, the same on both.
        host.PressKey(Key.Escape);
        // The taps come 0.1 s apart so that the sprint is still on when the panel is opened again
        // and the figures are read.
        for (var i = 0; i < 3; i++)
        {
            host.Tap(540f, 900f).RunFor(0.1);
        }
        host.ClickNamed("MoneyLabel");
        Assert.True(model.CurrentIncome > resting * 1.2f, $"{model.CurrentIncome} in a sprint against {resting} at rest");
        Assert.Equal(Game.Floors.Clicker.MoneyText(model.CurrentIncome), label.Value);
        Assert.Equal(total.Value.Replace("/s", ""), label.Value.Trim());

        // The label follows the player's form of numbers as every other amount does.
        if (fullBuilding)
        {
            host.Engine.Services.Prefs.SetInt(Numbers.Key, (int)NumberForm.Scientific);
            // The new form shows up at the label's next refresh, so a little over a second is run
            // before reading it.
            host.RunFor(1.1);
            Assert.Equal(Game.Floors.Clicker.MoneyText(model.CurrentIncome, NumberForm.Scientific), label.Value);
            Assert.Contains("e", label.Value, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_income_panels_sections_follow_their_lines_and_the_card_ends_under_the_crystal_offer()
    {
        using var host = SceneKit.Game();
        host.RunFor(1);
        host.ClickNamed("MoneyLabel");
        // Laying out by hand brings the rectangles up to date with the freshly opened panel before
        // they are measured.
        host.Engine.Ui.Layout();
        UiRect Rect(string name) => host.Named(name).GetComponent<RectTransform>()!.GetCanvasRect();
        // One worker level: the side rooms' heading stands right under its one line, not half a card lower.
        var levelLines = Rect("LevelNames");
        // Y is a section's upper edge and grows downwards, so the next section's Y less this one's
        // Bottom is the gap between them. A negative gap would mean that they overlap.
        var sideSection = Rect("SideSection");
        Assert.InRange(sideSection.Y - levelLines.Bottom, 20f, 60f);
        var card = Rect("IncomeCard");
        var chart = Rect("IncomeChart");
        // The crystal offer is the last section, so the card's lower edge is measured from it; the
        // bounds leave room for a margin but not for an empty stretch.
        var offer = Rect("CrystalSection");
        Assert.InRange(offer.Y - chart.Bottom, 20f, 120f);
        Assert.InRange(card.Bottom - offer.Bottom, 50f, 140f);
        Assert.True(card.Height < 1500f, $"a fresh game's card is {card.Height} high");
    }

    [Fact]
    public void Each_button_tells_when_it_can_be_paid_and_the_best_buy_wears_the_badge()
    {
        using var host = SceneKit.Game();
        host.RunFor(1.2);
        var treadmill = host.Treadmill();
        var hire = treadmill.peopleButton.GetComponent<AffordHint>()!;
        var capacity = treadmill.capcityButton.GetComponent<AffordHint>()!;
        // One worker earns 1 every 1.5 s, so the hire's 20 coins are about half a minute away.
        Assert.Matches("^in (29|30) s$", hire.Shown);
        // 5000 coins at 0.67/s is 2 h 05.
        Assert.Equal("in 2 h", capacity.Shown);
        // Not yet affordable, but what to save for: the hire pays back sooner than the income upgrade of the same price.
        Assert.True(hire.badge.ActiveSelf);

        // With the 20 coins in hand the hire can be paid, and a button that can be paid shows no
        // wait.
        host.Give(20f).Step();
        Assert.Null(hire.Shown);
        host.RunFor(1.1);
        Assert.True(hire.badge.ActiveSelf);
        Assert.False(treadmill.incomeButton.GetComponent<AffordHint>()!.badge.ActiveSelf);
        // Counting over the whole scene shows that the badge sits on one button only, not merely
        // that the income button lacks it.
        Assert.Single(host.Engine.Objects, o => o.Name == "BestBuyBadge" && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_burst_of_taps_does_not_shift_the_waits()
    {
        using var host = SceneKit.Game();
        host.RunFor(1.2);
        // Two buttons far out of reach, so the few coins earned during the taps cannot change
        // their rounded waits.
        var hints = new[] { host.Treadmill().capcityButton, host.Area().unlockNextRoomButton }.Select(b => b.GetComponent<AffordHint>()!).ToList();
        var before = hints.Select(h => h.Shown).ToList();
        Assert.Equal(["in 2 h", "in 99+ h"], before);
        for (var i = 0; i < 6; i++)
        {
            host.Tap(540f, 900f).RunFor(0.1);
        }
        // Proves that the taps did speed up the pay from its 1.5 s. Counted at that pace, the 5000
        // coins would take less than 5000 s and read as 1 h or less; the unchanged 2 h shows that
        // waits rest on the resting income.
        Assert.True(host.Wallet().incomeDelay < 1f);
        host.RunFor(1.1);
        Assert.Equal(before, hints.Select(h => h.Shown));
    }

    [Fact]
    public void A_full_building_at_max_shows_no_wait_on_its_finished_buttons()
    {
        var prefs = new MemoryPrefsStore();
        // Level 3 with 60 workers of level 8 leaves the treadmills nothing to enlarge, hire or
        // merge, which is what turns their tags to MAX.
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(new SaveData
        {
            rooms = [new RoomData { roomType = RoomType.Runner, level = 3, people = [.. Enumerable.Repeat(8, 60)], incomeUpgrade = 1f }],
        }));
        using var host = SceneKit.Game(prefs);
        host.RunFor(1.2);
        var treadmill = host.Treadmill();
        Assert.Equal("MAX", treadmill.capacityTag.Value);
        Assert.Equal("MAX", treadmill.peopleTag.Value);
        foreach (var button in new[] { treadmill.capcityButton, treadmill.peopleButton, treadmill.mergeButton })
        {
            Assert.Null(button.GetComponent<AffordHint>()!.Shown);
            Assert.False(button.GetComponent<AffordHint>()!.badge.ActiveSelf);
        }
        host.RunFor(3);
        // Inactive hints are looked at too, since one that is hidden now could show its text
        // later.
        Assert.All(host.Engine.FindObjectsOfType<AffordHint>(includeInactive: true), h =>
        {
            if (h.Shown is { } text)
            {
                Assert.Matches("^in [0-9]+\\+? (s|min|h)$", text);
            }
        });
    }

    [Fact]
    public void The_chart_keeps_ten_minutes_of_samples_five_seconds_apart_under_a_round_top()
    {
        using var host = SceneKit.Game();
        var view = host.One<EconomyView>();
        host.RunFor(60, dt: 0.25f);
        // Sixty seconds hold twelve steps of five seconds, and the sample at the start makes
        // thirteen.
        Assert.Equal(13, view.SampleCount);
        Assert.Equal(1f / 1.5f, view.Sample(0), 3);
        host.RunFor(600, dt: 0.25f);
        // 660 seconds would give 133 samples, so the count must have stopped at the store's size.
        Assert.Equal(EconomyView.Samples, view.SampleCount);

        host.ClickNamed("MoneyLabel");
        var chart = host.One<IncomeChart>();
        // The rate of 0.667 rounds up to a top of 1, and the middle label stands at half of it.
        Assert.Equal(1f, chart.Top);
        Assert.Equal("1/s", host.Named("ChartTop").GetComponent<Text>()!.Value);
        Assert.Equal("0.5/s", host.Named("ChartMiddle").GetComponent<Text>()!.Value);
        Assert.All(chart.segments, s => Assert.True(s.GameObject.ActiveSelf));
        // A flat income is a flat line two thirds of the way up.
        Assert.All(chart.segments, s => Assert.Equal(280f / 3f, s.AnchoredPosition.Y, 1));
    }

    /// <summary>
    /// The unit comes from the top and not from the value: 500 under a top of 1000 is written
    /// 0.5K/s, so that the labels of one axis can be compared at a glance. Zero is written bare.
    /// </summary>
    [Theory]
    [InlineData(50_000f, 50_000f, "50K/s")]
    [InlineData(25_000f, 50_000f, "25K/s")]
    [InlineData(1000f, 2000f, "1K/s")]
    [InlineData(2500f, 5000f, "2.5K/s")]
    [InlineData(500f, 1000f, "0.5K/s")]
    [InlineData(1_000_000f, 2_000_000f, "1M/s")]
    [InlineData(0.5f, 1f, "0.5/s")]
    [InlineData(0f, 1f, "0")]
    public void An_axis_writes_all_its_labels_in_the_unit_of_its_top(float value, float top, string text) =>
        Assert.Equal(text, EconomyText.AxisRate(value, top));

    /// <summary>
    /// Tops here step through 1, 2 and 5 times a power of ten: 415 goes up to 500 and 2480 to 5000,
    /// while 5000 is round already and stays. Zero and NaN give 1, so the chart has a usable height
    /// even without income.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.7f, 1f)]
    [InlineData(1.2f, 2f)]
    [InlineData(415f, 500f)]
    [InlineData(2480f, 5000f)]
    [InlineData(5000f, 5000f)]
    public void The_chart_top_is_the_next_round_number(float highest, float top) => Assert.Equal(top, IncomeChart.NiceTop(highest), 3);

    /// <summary>
    /// These names drive the branches in the test below and appear in the test's results, so a name
    /// changed here must be changed there too.
    /// </summary>
    public static TheoryData<string> BadInputs =>
    [
        "moment not a number",
        "moment negative",
        "moment years ahead",
        "income of 0",
        "price of 0",
        "full building at MAX",
    ];

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_crashes_nothing_and_shows_no_nonsense(string input)
    {
        var record = new SaveData { money = 10f, rooms = [new RoomData { roomType = RoomType.Runner, people = [1, 1], incomeUpgrade = 1f }] };
        var moment = OfflineCredit.ToText(OfflineCredit.ToMs(new DateTime(2024, 12, 31, 12, 0, 0, DateTimeKind.Utc)));
        // An input with no branch here keeps the sound record and moment. The price of 0 is one of
        // them and is set later, on the running room.
        switch (input)
        {
            case "moment not a number":
                moment = "soon";
                break;
            case "moment negative":
                // The sound moment with a minus sign, so only the sign can be the reason for its
                // refusal.
                moment = "-1735646400000";
                break;
            case "moment years ahead":
                moment = OfflineCredit.ToText(OfflineCredit.ToMs(new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
                break;
            case "income of 0":
                // With no workers there is nothing to earn while away, although the moment itself
                // is sound.
                record.rooms[0].people = [];
                break;
            case "full building at MAX":
                record.rooms = [new RoomData { roomType = RoomType.Runner, level = 3, people = [.. Enumerable.Repeat(8, 60)], incomeUpgrade = 1f }];
                break;
        }
        var prefs = new MemoryPrefsStore();
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(record));
        prefs.SetString(EconomyKeys.LastSaveKey, moment);
        using var host = new TestHost(SceneKit.Scenes(), prefs: prefs);
        // One step is enough for the offline verdict to be ready, and it is read before anything
        // is collected.
        host.Load(SceneKit.GameIndex).Step();
        var offline = host.One<OfflineEarnings>();
        // The longer prefix has to be tested first, because a moment years ahead also starts with
        // "moment" and would otherwise be expected as NoSave.
        Assert.Equal(input == "income of 0" ? OfflineVerdict.NoIncome : input.StartsWith("moment years", StringComparison.Ordinal) ? OfflineVerdict.FromTheFuture
            : input.StartsWith("moment", StringComparison.Ordinal) ? OfflineVerdict.NoSave : OfflineVerdict.Credited, offline.Credit.Verdict);
        // Collecting is tried whatever the verdict, so it must also cope with a credit that holds
        // nothing.
        host.Build(_ => offline.Collect());
        if (input == "price of 0")
        {
            // Set on the room itself: a save's prices may be mended on the way in.
            var room = host.Treadmill();
            // The prices change before the next frames run, so waits and badges are worked out
            // with a price of 0.
            host.Build(_ => room.incomePrice = room.peoplePrice = room.capacityPrice = room.mergePrice = room.meetingRoomPrice = room.managerRoomPrice = 0);
        }
        host.RunFor(2);
        host.ClickNamed("MoneyLabel");
        host.RunFor(1.1);
        Assert.True(host.One<IncomePanel>().IsOpen);
        foreach (var text in host.Engine.FindObjectsOfType<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.GetComponent<RectTransform>() is not null && t.GameObject.Name != "ChartX"))
        {
            // The pattern catches failed or endless numbers, raw exponents, negative amounts, and
            // waits that are zero or negative.
            Assert.DoesNotMatch("NaN|∞|Infinity|E\\+|in -|^-[0-9]|in 0 ", text.Value);
        }
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// One form serves the whole column: 0.7 would fit in the game's own form, but 1e30 beside it
    /// does not, so both turn to the short one. A chosen short or scientific form stays as it is.
    /// </summary>
    [Theory]
    [InlineData(NumberForm.Game, new[] { 0.7, 1312.0, 5e10 }, NumberForm.Game)]
    [InlineData(NumberForm.Game, new[] { 0.7, 1e30, 4e30 }, NumberForm.Short)]
    [InlineData(NumberForm.Game, new[] { 1.4e40 }, NumberForm.Short)]
    [InlineData(NumberForm.Scientific, new[] { 1e30, 1.4e40 }, NumberForm.Scientific)]
    [InlineData(NumberForm.Short, new[] { 9.99e35, 1.4e40 }, NumberForm.Short)]
    public void The_income_columns_figures_fit_on_their_rows_in_the_chosen_form_or_else_the_short_one(NumberForm chosen, double[] rates, NumberForm shown)
    {
        var form = IncomePanel.ColumnForm(rates, chosen);
        Assert.Equal(shown, form);
        Assert.All(rates, r => Assert.InRange(EconomyText.Rate(r, form).Length, 1, IncomePanel.ValueColumnChars));
    }

    /// <summary>
    /// The unit is chosen before rounding, which is why 59.5 s reads as 60 s and 3599 s as 60 min.
    /// Hours go to the nearest: 7500 s is 2.08 h and gives 2, 9600 s is 2.67 h and gives 3. A wait
    /// above zero shows at least 1 s, and one far beyond 99 h reads 99+. Zero, negative, NaN and
    /// infinite waits give null, so nothing is shown.
    /// </summary>
    public static TheoryData<float, string?> Waits => new()
    {
        { 0.2f, "in 1 s" },
        { 42f, "in 42 s" },
        { 59.5f, "in 60 s" },
        { 60f, "in 1 min" },
        { 150f, "in 3 min" },
        { 3599f, "in 60 min" },
        { 3600f, "in 1 h" },
        { 5400f, "in 2 h" },
        { 7500f, "in 2 h" },
        { 9600f, "in 3 h" },
        { 99 * 3600f, "in 99 h" },
        { 1e9f, "in 99+ h" },
        { 0f, null },
        { -3f, null },
        { float.NaN, null },
        { float.PositiveInfinity, null },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_reads_in_seconds_minutes_or_hours_and_nonsense_reads_as_nothing(float seconds, string? expected) =>
        Assert.Equal(expected, EconomyText.InTime(seconds));
}
