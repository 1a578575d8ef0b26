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
        Assert.Equal("in 3 h", capacity.Shown);
        // Not yet affordable, but what to save for: the hire pays back sooner than the income upgrade of the same price.
        Assert.True(hire.badge.ActiveSelf);

        host.Give(20f).Step();
        Assert.Null(hire.Shown);
        host.RunFor(1.1);
        Assert.True(hire.badge.ActiveSelf);
        Assert.False(treadmill.incomeButton.GetComponent<AffordHint>()!.badge.ActiveSelf);
        Assert.Single(host.Engine.Objects, o => o.Name == "BestBuyBadge" && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_full_building_at_max_shows_no_wait_on_its_finished_buttons()
    {
        var prefs = new MemoryPrefsStore();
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
        Assert.Equal(13, view.SampleCount);
        Assert.Equal(1f / 1.5f, view.Sample(0), 3);
        host.RunFor(600, dt: 0.25f);
        Assert.Equal(EconomyView.Samples, view.SampleCount);

        host.ClickNamed("MoneyLabel");
        var chart = host.One<IncomeChart>();
        Assert.Equal(1f, chart.Top);
        Assert.Equal("1.0/s", host.Named("ChartTop").GetComponent<Text>()!.Value);
        Assert.All(chart.segments, s => Assert.True(s.GameObject.ActiveSelf));
        // A flat income is a flat line two thirds of the way up.
        Assert.All(chart.segments, s => Assert.Equal(280f / 3f, s.AnchoredPosition.Y, 1));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.7f, 1f)]
    [InlineData(1.2f, 2f)]
    [InlineData(415f, 500f)]
    [InlineData(2480f, 5000f)]
    [InlineData(5000f, 5000f)]
    public void The_chart_top_is_the_next_round_number(float highest, float top) => Assert.Equal(top, IncomeChart.NiceTop(highest), 3);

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
        switch (input)
        {
            case "moment not a number":
                moment = "soon";
                break;
            case "moment negative":
                moment = "-1735646400000";
                break;
            case "moment years ahead":
                moment = OfflineCredit.ToText(OfflineCredit.ToMs(new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
                break;
            case "income of 0":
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
        host.Load(SceneKit.GameIndex).Step();
        var offline = host.One<OfflineEarnings>();
        Assert.Equal(input == "income of 0" ? OfflineVerdict.NoIncome : input.StartsWith("moment years", StringComparison.Ordinal) ? OfflineVerdict.FromTheFuture
            : input.StartsWith("moment", StringComparison.Ordinal) ? OfflineVerdict.NoSave : OfflineVerdict.Credited, offline.Credit.Verdict);
        host.Build(_ => offline.Collect());
        if (input == "price of 0")
        {
            // Set on the room itself: a save's prices may be mended on the way in.
            var room = host.Treadmill();
            host.Build(_ => room.incomePrice = room.peoplePrice = room.capacityPrice = room.mergePrice = room.meetingRoomPrice = room.managerRoomPrice = 0);
        }
        host.RunFor(2);
        host.ClickNamed("MoneyLabel");
        host.RunFor(1.1);
        Assert.True(host.One<IncomePanel>().IsOpen);
        foreach (var text in host.Engine.FindObjectsOfType<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.GetComponent<RectTransform>() is not null && t.GameObject.Name != "ChartX"))
        {
            Assert.DoesNotMatch("NaN|∞|Infinity|E\\+|in -|^-[0-9]|in 0 ", text.Value);
        }
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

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
