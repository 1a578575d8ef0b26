/*
 * Covers what the player feels, hears and reads: vibration, sound, the coin counter and the state
 * right after start-up. The settings are changed in the store while the game runs, so these tests
 * also require them to be read at each call and not just once at the start.
 */
using GymTower.Platform.Services;

namespace GymTower.Tests.Floors;

public class FeedbackTests
{
    /// <summary>
    /// Zero and unknown negative lengths mean the default 50 ms, -1 means 100 ms, and a positive
    /// length is passed on as it is. Desktop drops the default and the -1 request but passes on 30.
    /// Only the value 1 of HapticClosed silences vibration; 2 still counts as open.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, 0, 0, 50)]
    [InlineData(PlatformKind.Android, 0, -1, 100)]
    [InlineData(PlatformKind.Android, 0, -5, 50)]
    [InlineData(PlatformKind.Android, 0, 30, 30)]
    [InlineData(PlatformKind.Android, 2, 0, 50)]
    [InlineData(PlatformKind.Android, 1, 0, null)]
    [InlineData(PlatformKind.Android, 1, 30, null)]
    [InlineData(PlatformKind.Android, 1, -1, null)]
    [InlineData(PlatformKind.Desktop, 0, 0, null)]
    [InlineData(PlatformKind.Desktop, 0, -1, null)]
    [InlineData(PlatformKind.Desktop, 0, 30, 30)]
    public void Vibrate_follows_the_setting_and_the_platform(PlatformKind platform, int hapticClosed, int ms, int? expected)
    {
        var (host, b) = FloorsKit.Start(platform: platform);
        using var _ = host;
        host.Prefs.SetInt("HapticClosed", hapticClosed);
        // Vibrations asked for during start-up are skipped, so only the call under test is
        // compared.
        var before = host.Vibration.Vibrations.Count;
        host.Do(() => b.Game.Vibrate(ms));
        var asked = host.Vibration.Vibrations.Skip(before).ToList();
        Assert.Equal(expected is null ? [] : [expected.Value], asked);
    }

    [Fact]
    public void Start_up_paces_frames_reports_the_start_and_enters_the_first_state()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        Assert.Equal(0, host.Engine.Time.VSyncCount);
        Assert.Equal(60, host.Engine.Time.TargetFrameRate);
        Assert.Equal(["progression:Start:Game_started"], host.Analytics.Events);
        Assert.Equal(Game.Core.GameState.RunningRoom, b.Game.State);
        Assert.Equal((0f, 1f, 1f, 2f, 1f), (b.Wallet.CollectedCoin, b.Wallet.incomeDelay, b.Wallet.runnerIncomeMultiplier, b.Wallet.spinnerIncomeMultiplier, b.Wallet.bencherIncomeMultiplier));
    }

    [Fact]
    public void PlayAudio_is_silent_while_muted_and_plays_again_at_once_when_unmuted()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        var clip = new AudioClip("coin");
        host.Prefs.SetInt("Muted", 1);
        host.Do(() => b.Game.PlayAudio(clip));
        Assert.Empty(host.Audio.Played);
        host.Prefs.SetInt("Muted", 0);
        host.Do(() => b.Game.PlayAudio(clip));
        // Exactly one sound: the one refused while muted is dropped, not kept for later.
        Assert.Single(host.Audio.Played);
    }

    /// <summary>
    /// Digits are cut, never rounded up, so 1599 reads 1.5K and -12.5 reads -12. A suffix starts
    /// only above its limit: 1000 stays plain while 1000.5 becomes 1.0K, and a million still reads
    /// 1000.0K.
    /// </summary>
    [Theory]
    [InlineData(999.9f, "999")]
    [InlineData(1000f, "1000")]
    [InlineData(1000.5f, "1.0K")]
    [InlineData(1599f, "1.5K")]
    [InlineData(999999f, "999.9K")]
    [InlineData(1000000f, "1000.0K")]
    [InlineData(2750000f, "2.7M")]
    [InlineData(-12.5f, "-12")]
    public void Coin_counter_cuts_to_one_decimal(float coins, string expected)
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        b.Wallet.CollectedCoin = coins;
        // The counter's text is brought up to date by a frame, not by setting the coins.
        host.Step();
        Assert.Equal(expected, b.Hud.CoinNumberText.Value);
        Assert.Equal("0", b.Hud.CrystalNumberText.Value);
    }
}
