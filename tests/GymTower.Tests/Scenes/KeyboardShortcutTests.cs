/*
 * Presses keys on the real game scene and compares the outcome with what the mouse would do. The
 * Key helper spaces the presses and steps one frame, after which tests read button click counts,
 * worker levels, the floor in view or the run mode. The tests also cover when keys must do
 * nothing, such as in the run mode or behind an open card, and how fast repeated presses may act.
 */
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

/// <summary>The keyboard on the real game scene: each key clicks the button the mouse would, and no more often.</summary>
public class KeyboardShortcutTests
{
    /// <summary>
    /// The button's own counter, which rises for mouse and keyboard clicks alike.
    /// </summary>
    private static int Clicks(TestHost host, string button) => host.Named(button).GetComponent<Button>()!.ClickCount;

    /// <summary>Presses a key a tenth of a second after the last, and gives the click the frame it lands in.</summary>
    private static TestHost Key(TestHost host, Key key) => host.RunFor(0.1).PressKey(key).Step();

    [Fact]
    public void Key_3_hires_exactly_as_a_click_on_the_hire_button_does()
    {
        using var mouse = SceneKit.Game();
        using var keys = SceneKit.Game();
        // Two separate games get the same 100 coins, one hiring by mouse and one by key; levels,
        // next price, remaining coins and sounds must then agree.
        mouse.Give(100f).ClickNamed("RunnerHireButton").Step();
        Key(keys.Give(100f), Platform.Key.Digit3);

        Assert.Equal([1, 1], keys.Treadmill().Levels());
        Assert.Equal(mouse.Treadmill().Levels(), keys.Treadmill().Levels());
        Assert.Equal(mouse.Treadmill().peoplePrice, keys.Treadmill().peoplePrice);
        Assert.Equal(mouse.Wallet().CollectedCoin, keys.Wallet().CollectedCoin);
        Assert.Equal(1, Clicks(keys, "RunnerHireButton"));
        // The click's own sound comes with it.
        Assert.Equal(mouse.Audio.Played, keys.Audio.Played);
    }

    [Theory]
    [InlineData(Platform.Key.Digit1, "RunnerCapacityButton")]
    [InlineData(Platform.Key.Digit2, "RunnerIncomeButton")]
    [InlineData(Platform.Key.Digit3, "RunnerHireButton")]
    [InlineData(Platform.Key.R, "RunButton")]
    [InlineData(Platform.Key.M, "MuteButton")]
    public void Each_key_clicks_its_button_on_the_first_floor(Key key, string button)
    {
        using var host = SceneKit.Game();
        // The million coins open the locks on the three shop buttons; without them a key would be
        // refused and the count would stay 0.
        Key(host.Give(1_000_000f), key);

        Assert.Equal(1, Clicks(host, button));
    }

    [Fact]
    public void The_shop_keys_follow_the_floor_in_view_and_the_floor_keys_move_it()
    {
        using var host = SceneKit.Game();
        host.Give(300_000f).ClickNamed("UnlockFloorButton").Step();

        Key(host, Platform.Key.E);
        Assert.Equal(1, host.Area().currentRoom);
        Key(host, Platform.Key.Digit3);
        Assert.Equal([1, 1], host.Bikes().Levels());
        // Key 3 hired a bike worker, so the button of the floor out of view must be untouched. E
        // and PageUp go up, Q and PageDown go down.
        Assert.Equal(0, Clicks(host, "RunnerHireButton"));
        Key(host, Platform.Key.PageDown);
        Assert.Equal(0, host.Area().currentRoom);
        Key(host, Platform.Key.PageUp);
        Assert.Equal(1, host.Area().currentRoom);
        Key(host, Platform.Key.Q);
        Assert.Equal(0, host.Area().currentRoom);
    }

    [Fact]
    public void Key_4_merges_once_three_workers_match()
    {
        using var host = SceneKit.Game();
        // With a single worker there is nothing to merge, so the press must not even count as a
        // click.
        Key(host, Platform.Key.Digit4);
        Assert.Equal(0, Clicks(host, "RunnerMergeButton"));

        host.Give(10_000f);
        // Key waits a tenth of a second, longer than the twelfth required between clicks, so
        // neither hire is dropped. Three level 1 workers then merge into one of level 2.
        Key(host, Platform.Key.Digit3);
        Key(host, Platform.Key.Digit3);
        Key(host, Platform.Key.Digit4);
        host.Step();
        Assert.Equal([2], host.Treadmill().Levels());
    }

    [Fact]
    public void A_locked_button_refuses_a_key_as_it_refuses_a_click()
    {
        using var host = SceneKit.Game();
        // No coins were given, so the button is locked: the press is counted as refused and the
        // capacity level stays 0.
        Key(host, Platform.Key.Digit1);

        Assert.Equal(0, host.Area().runningCurrentLevel);
        Assert.Equal(1, host.Named("RunnerCapacityButton").GetComponent<PressFeedback>()!.RefusedPresses);
    }

    [Fact]
    public void R_goes_into_the_run_mode_and_back_and_the_shop_keys_rest_there()
    {
        using var host = SceneKit.Game();
        var run = host.One<RunFlow>();
        Key(host.Give(1000f), Platform.Key.R);
        Assert.True(run.InRunMode);

        // The 1000 coins would pay for a hire, as they do in the card test below, so the unchanged
        // single worker shows that the run mode held the key back.
        Key(host, Platform.Key.Digit3);
        Assert.Equal([1], host.Treadmill().Levels());

        Key(host, Platform.Key.R);
        Assert.False(run.InRunMode);
    }

    [Fact]
    public void M_switches_the_sound_off_and_on_with_its_marker()
    {
        using var host = SceneKit.Game();
        Key(host, Platform.Key.M);
        // The setting is read from the stored preferences, where 1 means muted, and the marker
        // must agree with it.
        Assert.Equal(1, host.Prefs.GetInt(UIManager.MutedKey, 0));
        Assert.True(host.Named("MutedImage").ActiveSelf);

        Key(host, Platform.Key.M);
        Assert.Equal(0, host.Prefs.GetInt(UIManager.MutedKey, 0));
        Assert.False(host.Named("MutedImage").ActiveSelf);
    }

    [Fact]
    public void Space_taps_the_gym_and_quick_taps_sprint()
    {
        using var host = SceneKit.Game();
        host.RunFor(3);
        for (var i = 0; i < 3; i++)
        {
            // Three presses 0.2 seconds apart are quick enough to count as a sprint, which sets
            // the income delay to 0.5.
            host.PressKey(Platform.Key.Space).RunFor(0.2);
        }

        Assert.Equal(0.5f, host.Wallet().incomeDelay);
        Assert.Contains("Sprint", host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void While_the_reset_question_waits_only_Esc_acts()
    {
        using var host = SceneKit.Game();
        var ui = host.One<UIManager>();
        host.Give(1000f).ClickNamed("SettingsButton").RunFor(1).ClickNamed("ResetButton").Step();
        Assert.True(ui.ResetConfirmOpen);

        // Enter is in the list because it must not confirm the reset either.
        foreach (var key in new[] { Platform.Key.Digit3, Platform.Key.R, Platform.Key.M, Platform.Key.Space, Platform.Key.Enter })
        {
            Key(host, key);
        }
        Assert.Equal([1], host.Treadmill().Levels());
        Assert.False(host.One<RunFlow>().InRunMode);
        Assert.Equal(0, host.Prefs.GetInt(UIManager.MutedKey, 0));
        Assert.True(ui.ResetConfirmOpen);

        Key(host, Platform.Key.Escape);
        Assert.False(ui.ResetConfirmOpen);
        // Esc only closes the question; the coins given earlier show that the reset did not
        // happen.
        Assert.True(host.Wallet().CollectedCoin >= 1000f);
    }

    [Theory]
    [InlineData("ResetConfirm")]
    [InlineData("SavesCard")]
    [InlineData("WelcomeBack")]
    [InlineData("IncomePanel")]
    public void While_a_card_waits_for_the_player_the_game_keys_do_nothing(string card)
    {
        using var host = SceneKit.Game();
        host.Give(1000f).RunFor(1);
        var shown = host.Engine.Objects.First(o => o.Name == card);
        // The card is switched on directly, so the test needs no route through the game that would
        // open it.
        shown.SetActive(true);
        var keys = host.One<KeyboardShortcuts>();
        Assert.True(keys.DialogOpen());

        foreach (var key in new[] { Platform.Key.Digit3, Platform.Key.Digit1, Platform.Key.Digit2, Platform.Key.E, Platform.Key.R, Platform.Key.M, Platform.Key.Space })
        {
            Key(host, key);
        }
        Assert.Equal(0, keys.Clicks);
        Assert.Equal([1], host.Treadmill().Levels());
        Assert.False(host.One<RunFlow>().InRunMode);
        Assert.Equal(0, host.Prefs.GetInt(UIManager.MutedKey, 0));

        shown.SetActive(false);
        // The same key works once the card is gone, so the card was what stopped it. Exactly one
        // new worker also shows that the earlier press was not kept and played later.
        Key(host, Platform.Key.Digit3);
        Assert.Equal([1, 1], host.Treadmill().Levels());
    }

    [Fact]
    public void Mashed_or_held_keys_buy_no_faster_than_a_hand_clicks()
    {
        using var host = SceneKit.Game();
        host.Give(1e9f);
        // Ten presses in every frame for a second: they count as one press a frame, and a click at most
        // every twelfth of a second.
        for (var frame = 0; frame < 60; frame++)
        {
            for (var i = 0; i < 10; i++)
            {
                host.Engine.Input.PressKey(Platform.Key.Digit2);
            }
            host.Step();
        }
        // One more frame for a click from the last press to land.
        host.Step();
        var shortcuts = host.One<KeyboardShortcuts>();
        // Sixty frames are one second, so 600 presses may give at most 12 clicks; the lower bound
        // of 10 fails a limit that is too strict.
        Assert.InRange(shortcuts.Clicks, 10, 12);
        Assert.Equal(shortcuts.Clicks, Clicks(host, "RunnerIncomeButton"));

        // A key held down for a second is one press.
        var before = shortcuts.Clicks;
        host.Engine.Input.SetKeyHeld(Platform.Key.Digit1, true);
        host.RunFor(1);
        host.Engine.Input.SetKeyHeld(Platform.Key.Digit1, false);
        host.Step();
        // Both the click count and the capacity level rise by one, so the held key neither repeats
        // nor buys twice.
        Assert.Equal(before + 1, shortcuts.Clicks);
        Assert.Equal(1, host.Area().runningCurrentLevel);
    }

    [Fact]
    public void Every_key_mashed_ten_a_frame_leaves_a_game_that_still_answers_the_mouse()
    {
        using var host = SceneKit.Game();
        host.Give(1e9f);
        Key[] keys = [Platform.Key.Digit1, Platform.Key.Digit2, Platform.Key.Digit3, Platform.Key.Digit4, Platform.Key.Q, Platform.Key.E,
            Platform.Key.PageUp, Platform.Key.PageDown, Platform.Key.R, Platform.Key.Space, Platform.Key.M];
        for (var frame = 0; frame < 120; frame++)
        {
            for (var i = 0; i < 10; i++)
            {
                // Each frame presses ten neighbours from the eleven keys and leaves one out. The
                // start moves by 3: frame 0 takes indexes 0 to 9, frame 1 takes 3 to 10 and then 0
                // and 1, so the order keeps changing.
                host.Engine.Input.PressKey(keys[(frame * 3 + i) % keys.Length]);
            }
            host.Step();
        }
        host.Step();

        // The 120 frames last two seconds, which at twelve clicks a second allows 24, plus one at
        // the edge.
        Assert.InRange(host.One<KeyboardShortcuts>().Clicks, 1, 25);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // Whether the mashing ends in the run mode depends on which R presses became clicks, so
        // the test leaves it only if needed.
        if (host.One<RunFlow>().InRunMode)
        {
            Key(host, Platform.Key.R);
        }
        Assert.False(host.One<RunFlow>().InRunMode);
        // The mashing may already have clicked this button, so the mouse click is measured against
        // the count so far.
        var hired = Clicks(host, "RunnerHireButton");
        host.RunFor(0.2).ClickNamed("RunnerHireButton").Step();
        Assert.Equal(hired + 1, Clicks(host, "RunnerHireButton"));
    }
}
