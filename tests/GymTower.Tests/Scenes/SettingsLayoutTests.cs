/*
 * Checks what lies over what on the game's screen, by comparing canvas rectangles, by reading the
 * UI's draw order and by hit-testing the centre of a control. Both of the last two are needed: one
 * tells what is seen on top, the other what receives the press. The tests open the panels through
 * their buttons and let time run before they measure, except for the economy cards, which are
 * switched on directly. AssertOnTop holds the shared check for whatever belongs to the settings
 * canvas.
 */
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Tests.Scenes;

public class SettingsLayoutTests
{
    [Fact]
    public void The_open_settings_strip_covers_neither_the_coin_counter_nor_the_money_label_and_its_buttons_take_the_clicks()
    {
        using var host = SceneKit.Game();
        host.ClickNamed("SettingsButton").RunFor(1.2);
        var strip = Rect(host, "SettingsStrip");
        foreach (var name in new[] { "CoinCounter", "MoneyPerSec" })
        {
            var other = Rect(host, name);
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a strip ending at 200 beside a label starting at 200 counts as clear.
            var overlaps = strip.X < other.Right && other.X < strip.Right && strip.Y < other.Bottom && other.Y < strip.Bottom;
            Assert.False(overlaps, $"the strip {strip} covers {name} {other}");
        }
        foreach (var name in new[] { "MuteButton", "HapticButton", "ResetButton" })
        {
            // The hit may be a child of the button, such as its picture, so the check asks for
            // descent and not for the same object.
            var hit = host.Engine.Ui.HitTest(Rect(host, name).Center);
            Assert.True(hit is not null && hit.Transform.IsChildOf(host.Named(name).Transform), $"{name} is covered by {hit?.Name}");
        }
    }

    [Fact]
    public void While_the_reset_question_waits_the_run_button_is_put_away()
    {
        using var host = SceneKit.Game();
        var ui = host.One<UIManager>();
        var run = host.Named("RunButton");
        // The closing Step gives the UI a frame to react to the click before its state is read.
        host.ClickNamed("SettingsButton").RunFor(1.2).ClickNamed("ResetButton").Step();
        Assert.True(ui.ResetConfirmOpen);
        Assert.False(run.ActiveSelf);

        host.ClickNamed("ResetCancelButton").Step();
        Assert.False(ui.ResetConfirmOpen);
        Assert.True(run.ActiveSelf);
    }

    // The gear is reached from both modes: the strip and the Saves card it opens are drawn over the
    // run mode's HUD and its Play card, and the clicks go to them there.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_strip_and_the_saves_card_lie_over_everything_in_either_mode(bool runMode)
    {
        using var host = SceneKit.Game();
        if (runMode)
        {
            // R switches to run mode; the check on StartPanel makes sure the case does not quietly
            // repeat the other mode.
            host.RunFor(0.1).PressKey(Key.R).Step();
            Assert.True(host.Named("StartPanel").ActiveInHierarchy);
        }
        host.ClickNamed("SettingsButton").RunFor(1.2);
        AssertOnTop(host, "MuteButton", "HapticButton", "ResetButton", "SaveStatus");
        host.ClickNamed("SaveStatus").RunFor(0.5);
        AssertOnTop(host, "SavesPanel");
    }

    // A card that waits for the player (the coins earned away, the income panel) holds the whole screen:
    // the gear, drawn over everything else, must not stay bright and live over its dimming.
    [Theory]
    [InlineData("WelcomeBack")]
    [InlineData("IncomePanel")]
    public void An_economy_card_lies_over_the_gear_and_takes_its_clicks(string card)
    {
        using var host = SceneKit.Game();
        host.RunFor(0.5);
        var shown = host.Engine.Objects.First(o => o.Name == card);
        // Shown by hand, so the test needs no time away or earnings; only the layering is under
        // test.
        shown.SetActive(true);
        host.Step();
        // The card has only just appeared, so the layout is brought up to date before order and
        // rectangles are read.
        host.Engine.Ui.Layout();
        var order = host.Engine.Ui.DrawOrder.ToList();
        var gear = host.Named("SettingsButton").GetComponent<RectTransform>()!;
        // The topmost part of the card; if none of it is drawn this is -1 and the next check
        // fails.
        var last = order.FindLastIndex(r => r.Transform.IsChildOf(shown.Transform));
        Assert.True(last > order.IndexOf(gear), $"{card} is drawn under the gear");
        var hit = host.Engine.Ui.HitTest(gear.GetCanvasRect().Center);
        Assert.True(hit is not null && hit.Transform.IsChildOf(shown.Transform), $"the gear takes a press over {card} ({hit?.Name})");
    }

    /// <summary>
    /// Demands that each named control is drawn later than everything outside SettingsCanvas and
    /// takes a press at its centre. With a draw order of counter, Play card, strip, mute button,
    /// the last outsider is at 1 and the mute button at 3, so it passes.
    /// </summary>
    private static void AssertOnTop(Support.TestHost host, params string[] names)
    {
        host.Engine.Ui.Layout();
        var order = host.Engine.Ui.DrawOrder;
        var settings = host.Named("SettingsCanvas").Transform;
        var lastOther = -1;
        for (var i = 0; i < order.Count; i++)
        {
            if (!order[i].Transform.IsChildOf(settings))
            {
                lastOther = i;
            }
        }
        foreach (var name in names)
        {
            var rect = host.Named(name).GetComponent<RectTransform>()!;
            // A control missing from the draw order has index -1, so it fails here as well.
            Assert.True(order.ToList().IndexOf(rect) > lastOther, $"{name} is drawn under {order[lastOther].GameObject.Name}");
            var hit = host.Engine.Ui.HitTest(rect.GetCanvasRect().Center);
            Assert.True(hit is not null && hit.Transform.IsChildOf(rect.Transform), $"{name} is covered by {hit?.Name}");
        }
    }

    private static UiRect Rect(Support.TestHost host, string name) => host.Named(name).GetComponent<RectTransform>()!.GetCanvasRect();
}
