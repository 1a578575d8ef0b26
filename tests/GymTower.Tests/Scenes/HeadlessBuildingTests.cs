/*
 * Plays one saved building for 600 simulated seconds with RunsCosmetics on and again with it off,
 * each time from a new store, and demands the same coins and the same number of log lines.
 */
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

public sealed class HeadlessBuildingTests
{
    [Fact]
    public void Without_its_cosmetics_the_full_building_earns_exactly_what_it_earns_with_them()
    {
        (double Coins, int Lines) TenMinutes(bool cosmetics)
        {
            var prefs = new MemoryPrefsStore(new MemoryLog());
            prefs.SetString("save", FullBuildingSave.Text());
            using var host = SceneKit.Game(prefs);
            host.Engine.RunsCosmetics = cosmetics;
            host.RunFor(600, dt: 0.1f);
            return (host.Wallet().CollectedCoin, host.Log.Lines.Count);
        }

        var drawn = TenMinutes(cosmetics: true);
        // Keeps two runs that earned next to nothing from passing.
        Assert.True(drawn.Coins > 5_000_000f);
        Assert.Equal(drawn, TenMinutes(cosmetics: false));
    }
}
