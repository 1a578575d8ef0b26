/*
 * Checks the settings strip end to end: its slide, the mute and vibration switches, the Escape
 * key, the reset question and the panel switching. Most tests build a PanelWorld, click through
 * the host and then read the UIManager, the preferences or the recorded sounds and vibrations. A
 * restart is played by giving one MemoryPrefsStore to a new world, so stored values must be in
 * place before that world is created. The strip rests at X -280 when closed and at 0 when open,
 * and clicks on its buttons come after enough running time for it to slide out.
 */
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Panel;

public class SettingsTests
{
    /// <summary>
    /// Degrees around Z: 0 with the strip open, 180 with it closed.
    /// </summary>
    private static float IconTurn(UIManager ui) => ui.settingsIcon.Transform.EulerAngles.Z;

    [Fact]
    public void The_gear_slides_the_strip_out_and_back_and_turns_its_icon()
    {
        using var world = PanelWorld.Create();
        var ui = world.Ui;
        world.Host.Click(ui.settingsButton).RunFor(1);
        Assert.True(ui.SettingsOpen);
        Assert.Equal(0f, ui.settingsBG.AnchoredPosition.X, 3);
        Assert.Equal(0f, IconTurn(ui), 3);

        world.Host.Click(ui.settingsButton).RunFor(0.3);
        // At 0.3 s the strip must be at least one unit away from both ends, which shows that it
        // slides and does not jump; the remaining 0.7 s let it settle.
        Assert.InRange(ui.settingsBG.AnchoredPosition.X, -279f, -1f);
        world.Host.RunFor(0.7);
        Assert.False(ui.SettingsOpen);
        Assert.Equal(-280f, ui.settingsBG.AnchoredPosition.X, 3);
        Assert.Equal(180f, IconTurn(ui), 2);
    }

    [Fact]
    public void A_second_click_mid_slide_turns_the_strip_back_from_where_it_is()
    {
        using var world = PanelWorld.Create();
        var ui = world.Ui;
        world.Host.Click(ui.settingsButton).RunFor(0.15);
        var midway = ui.settingsBG.AnchoredPosition.X;
        Assert.InRange(midway, -279f, -1f);
        world.Host.Click(ui.settingsButton);
        // The upper bound leaves 30 units of play above the position read before the click, for
        // movement while the click is handled.
        Assert.InRange(ui.settingsBG.AnchoredPosition.X, -280f, midway + 30f);
        world.Host.RunFor(1);
        Assert.Equal(-280f, ui.settingsBG.AnchoredPosition.X, 3);
        // No tween may be left on the strip, or the interrupted slide could still pull it away
        // from its closed place.
        Assert.False(world.Engine.Tweens.IsTweening(ui.settingsBG));
    }

    /// <summary>
    /// A click and a start-up read the stored number differently. A stored 2 counts as set for the
    /// click, which writes 0, yet at start-up only 1 means off, so the marker is hidden both before
    /// and after that click.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(-7, 0)]
    public void A_toggle_click_turns_any_set_value_off_and_an_unset_one_on(int? stored, int written)
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        if (stored is { } value)
        {
            // Written before the world exists, because the scene picks the settings up while it
            // starts.
            prefs.SetInt(UIManager.MutedKey, value);
            prefs.SetInt(UIManager.HapticClosedKey, value);
        }
        using var world = PanelWorld.Create(PlatformKind.Android, prefs);
        var ui = world.Ui;
        world.Host.Click(ui.settingsButton).RunFor(0.7).Click(ui.muteButton).Click(ui.hapticButton);
        // The default of -1 tells a missing key apart from a written 0.
        Assert.Equal(written, prefs.GetInt(UIManager.MutedKey, -1));
        Assert.Equal(written, prefs.GetInt(UIManager.HapticClosedKey, -1));
        Assert.Equal(written == 1, ui.mutedImage.GameObject.ActiveSelf);
        Assert.Equal(written == 1, ui.hapticImage.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void After_a_restart_only_a_stored_1_silences_or_stills_and_the_markers_say_so(int? stored)
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        if (stored is { } value)
        {
            prefs.SetInt(UIManager.MutedKey, value);
            prefs.SetInt(UIManager.HapticClosedKey, value);
        }
        using var world = PanelWorld.Create(PlatformKind.Android, prefs);
        var off = stored == 1;
        Assert.Equal(off, world.Ui.mutedImage.GameObject.ActiveSelf);
        Assert.Equal(off, world.Ui.hapticImage.GameObject.ActiveSelf);

        // Sound and vibration are tested by effect as well as by marker: one purchase sound is
        // requested and one tap made, so each recorder holds one entry, or none when the stored
        // value is 1.
        world.Do(() => GameSounds.Play(GameSounds.Purchase));
        world.Host.Tap(540, 700);
        Assert.Equal(off ? 0 : 1, world.Host.Audio.Played.Count(c => c == "purchase"));
        Assert.Equal(off ? 0 : 1, world.Host.Vibration.Vibrations.Count);
    }

    [Fact]
    public void On_a_computer_the_vibration_switch_shows_off_and_takes_no_press_and_the_stored_setting_stays()
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        using var world = PanelWorld.Create(PlatformKind.Desktop, prefs);
        var ui = world.Ui;
        Assert.False(ui.hapticButton.Interactable);
        Assert.True(ui.hapticImage.GameObject.ActiveSelf);
        world.Host.Click(ui.settingsButton).RunFor(0.7).Click(ui.hapticButton).Click(ui.muteButton);
        // HasKey shows that nothing at all was written for vibration. The mute click in the same
        // chain does get stored, which proves that the strip was open and taking clicks.
        Assert.False(prefs.HasKey(UIManager.HapticClosedKey));
        Assert.Equal(1, prefs.GetInt(UIManager.MutedKey, 0));
    }

    [Fact]
    public void Toggled_settings_survive_a_restart()
    {
        MemoryPrefsStore prefs;
        using (var first = PanelWorld.Create(PlatformKind.Android))
        {
            first.Host.Click(first.Ui.settingsButton).RunFor(0.7).Click(first.Ui.muteButton).Click(first.Ui.hapticButton);
            // The store is taken out before the first world is disposed, and the second world
            // starts from it.
            prefs = first.Host.Prefs;
        }
        using var again = PanelWorld.Create(PlatformKind.Android, prefs);
        Assert.True(again.Ui.mutedImage.GameObject.ActiveSelf);
        Assert.True(again.Ui.hapticImage.GameObject.ActiveSelf);
        again.Host.Tap(540, 700);
        Assert.Empty(again.Host.Vibration.Vibrations);
    }

    [Fact]
    public void Escape_closes_the_question_first_then_the_strip()
    {
        using var world = PanelWorld.Create();
        var ui = world.Ui;
        world.Host.Click(ui.settingsButton).RunFor(0.7).Click(ui.reset!.resetButton);
        Assert.True(ui.ResetConfirmOpen);
        world.Host.PressKey(Key.Escape);
        Assert.False(ui.ResetConfirmOpen);
        Assert.True(ui.SettingsOpen);
        world.Host.PressKey(Key.Escape);
        Assert.False(ui.SettingsOpen);
        // A third press finds nothing open and must not slide the strip out again.
        world.Host.PressKey(Key.Escape).RunFor(1);
        Assert.False(ui.SettingsOpen);
        Assert.Equal(-280f, ui.settingsBG.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Reset_asks_first_then_forgets_the_progress_keeps_the_settings_and_starts_the_game_again()
    {
        using var world = PanelWorld.Create();
        var ui = world.Ui;
        world.Wallet.CollectedCoin = 100;
        // Buying a worker leaves progress behind, a second runner and a stored upgrade count of 1,
        // so the reset has something to erase.
        world.Host.Step().Click(world.Treadmill.peopleButton);
        Assert.Equal(2, world.Treadmill.runners.Count);
        world.Host.Click(ui.settingsButton).RunFor(0.7).Click(ui.muteButton);
        var stored = world.Host.Prefs.HasKey("RunnerPeopleUpgradedTimes");
        Assert.True(stored);

        // Cancelling closes the question, and the stored mute setting is still there.
        world.Host.Click(ui.reset!.resetButton).Click(ui.reset!.resetCancelButton);
        Assert.False(ui.ResetConfirmOpen);
        Assert.True(world.Host.Prefs.HasKey(UIManager.MutedKey));

        world.Host.Click(ui.reset!.resetButton).Click(ui.reset!.resetConfirmButton);
        Assert.Equal(1, world.Host.Prefs.GetInt(UIManager.MutedKey));
        Assert.False(world.Host.Prefs.HasKey("RunnerPeopleUpgradedTimes"));
        // What was there before is kept whole.
        var copy = Assert.Single(world.Host.Prefs.Backups, b => b.Kind == "reset");
        // The backup still reads 1 although the live key is gone, so the copy was made before the
        // progress was erased.
        Assert.Equal(1, world.Host.Prefs.ReadBackup(copy.Name, out _)!.Values["RunnerPeopleUpgradedTimes"].Int);
        // `world.Ui` searches the scene on each use and finds the new manager, while `ui` holds
        // the destroyed one. Code that follows a reset has to go through `world`.
        Assert.NotSame(ui, world.Ui);
        Assert.False(ui.IsAlive);
        world.Host.Step();
        Assert.Single(world.Treadmill.runners);
        Assert.Equal(0f, world.Wallet.CollectedCoin);
        Assert.True(world.Ui.mutedImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_an_opened_game_panel_is_shown_and_the_other_panels_are_left_alone()
    {
        using var world = PanelWorld.Create();
        var ui = world.Ui;
        Assert.True(ui.GamePanel.ActiveSelf);
        ui.WinPanel.SetActive(true);
        // Passing false does not close a game panel that is already open.
        ui.UpdatePanelState(PanelCode.GamePanel, false);
        Assert.True(ui.GamePanel.ActiveSelf);
        // Despite its name, this hides the game panel and leaves the win panel showing.
        ui.CloseAllPanels();
        Assert.False(ui.GamePanel.ActiveSelf);
        Assert.True(ui.WinPanel.ActiveSelf);
        ui.UpdatePanelState(PanelCode.GamePanel, true);
        Assert.True(ui.GamePanel.ActiveSelf);
        Assert.False(ui.StartPanel.ActiveSelf);
    }
}
