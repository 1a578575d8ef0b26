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
            var overlaps = strip.X < other.Right && other.X < strip.Right && strip.Y < other.Bottom && other.Y < strip.Bottom;
            Assert.False(overlaps, $"the strip {strip} covers {name} {other}");
        }
        foreach (var name in new[] { "MuteButton", "HapticButton", "ResetButton" })
        {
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
        host.ClickNamed("SettingsButton").RunFor(1.2).ClickNamed("ResetButton").Step();
        Assert.True(ui.ResetConfirmOpen);
        Assert.False(run.ActiveSelf);

        host.ClickNamed("ResetCancelButton").Step();
        Assert.False(ui.ResetConfirmOpen);
        Assert.True(run.ActiveSelf);
    }

    private static UiRect Rect(Support.TestHost host, string name) => host.Named(name).GetComponent<RectTransform>()!.GetCanvasRect();
}
