/*
 * Checks how LevelManager moves from level to level, swaps the level objects in the scene, and
 * stores and reads progress. Most tests take a small engine from WithLevels, set level numbers or
 * wallet by hand, call a LevelManager operation through host.Within, and compare the fields, the
 * stored keys or the objects found by the level tag. The last test builds the whole game scene,
 * since the point there is which stored values reach the wallet at start-up.
 */
using GymTower.Game.Managers;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class LevelSequenceTests
{
    /// <summary>
    /// Puts templates L0, L1 and so on under an inactive holder, so that a search by tag finds only
    /// the copies in play, and starts with a copy of L0. At least one template is needed, as index
    /// 0 is copied. MaxLevel is the last index, so callers ask for one template more than that.
    /// </summary>
    private static (TestHost Host, MiniRun Run) WithLevels(int templates, int maxLevel)
    {
        var host = new TestHost();
        var run = MiniRun.Build(host, extra: (engine, r) =>
        {
            var holder = engine.CreateObject("Templates");
            holder.SetActive(false);
            r.Levels.Levels = Enumerable.Range(0, templates).Select(i =>
            {
                var level = engine.CreateObject("L" + i, holder.Transform);
                level.Tag = LevelManager.LevelTag;
                return level;
            }).ToArray();
            r.Levels.MaxLevel = maxLevel;
            engine.Instantiate(r.Levels.Levels[0], r.Levels.LevelHolder.Transform);
        });
        return (host, run);
    }

    private static List<string> LevelsInScene(TestHost host) =>
        host.Engine.FindGameObjectsWithTag(LevelManager.LevelTag).Select(g => g.Name).ToList();

    /// <summary>
    /// With a maxLevel of 4, index 3 goes on to 4 and index 4 wraps to 0, while the shown number
    /// still rises from 5 to 6. With a maxLevel of 0 the only level follows itself.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, 2)]
    [InlineData(4, 3, 4, 5)]
    [InlineData(4, 4, 0, 6)]
    [InlineData(0, 0, 0, 2)]
    public void Next_level_advances_wraps_after_the_last_and_saves(int maxLevel, int from, int expected, int shownAfter)
    {
        var (host, run) = WithLevels(maxLevel + 1, maxLevel);
        using var _ = host;
        run.Levels.LevelNumber = from;
        run.Levels.DisplayLevelNumer = shownAfter - 1;
        run.Wallet.CollectedCoin = 12.5f;
        run.Wallet.CollectedCrystal = 3;

        host.Within(run.Levels.NextLevel).Step();

        Assert.Equal(expected, run.Levels.LevelNumber);
        Assert.Equal(shownAfter, run.Levels.DisplayLevelNumer);
        Assert.Equal(expected, host.Prefs.GetInt("Level", -1));
        Assert.Equal(shownAfter, host.Prefs.GetInt("LevelNumber", -1));
        Assert.Equal(12.5f, host.Prefs.GetFloat("Coin", -1f));
        Assert.Equal(3, host.Prefs.GetInt("Cystal", -1));
        // A single entry shows both that the new level was copied in and that the former one is
        // gone.
        Assert.Equal(["L" + expected + "(Clone)"], LevelsInScene(host));
    }

    [Fact]
    public void A_replacement_removes_every_level_object_and_a_restart_logs()
    {
        var (host, run) = WithLevels(2, 1);
        using var _ = host;
        // The stray has the tag but no place in the level holder, so its removal shows that the
        // clearing goes by tag and not by parent.
        host.Within(() => host.Engine.CreateObject("Stray").Tag = LevelManager.LevelTag);

        host.Within(run.Levels.RestartLevel).Step();

        Assert.Equal(["L0(Clone)"], LevelsInScene(host));
        Assert.Contains("Prev Level On Button", host.Log.Messages(Platform.Services.LogLevel.Info));
    }

    [Fact]
    public void Load_level_truncates_the_stored_coins_and_start_up_restores_only_the_level_position()
    {
        var (host, run) = WithLevels(5, 4);
        using var _ = host;
        run.Wallet.CollectedCoin = 2.75f;
        host.Within(run.Levels.SaveLevel);
        Assert.Equal(2.75f, host.Prefs.GetFloat("Coin"));

        // 900 is far from the stored 2.75, so it shows that RestoreLevelPosition leaves the wallet
        // alone and that LoadLevel then overwrites it, cut down to 2.
        run.Wallet.CollectedCoin = 900f;
        host.Prefs.SetInt("Level", 3);
        host.Prefs.SetInt("LevelNumber", 9);
        host.Within(run.Levels.RestoreLevelPosition);
        Assert.Equal((3, 9, 900f), (run.Levels.LevelNumber, run.Levels.DisplayLevelNumer, run.Wallet.CollectedCoin));

        host.Within(run.Levels.LoadLevel);
        Assert.Equal(2f, run.Wallet.CollectedCoin);
    }

    [Fact]
    public void Load_level_with_nothing_stored_changes_nothing()
    {
        var (host, run) = WithLevels(2, 1);
        using var _ = host;
        // An unusual time scale and wallet make it visible if loading from an empty store resets
        // either of them.
        host.Engine.Time.TimeScale = 0.5f;
        run.Wallet.CollectedCoin = 7f;

        host.Within(run.Levels.LoadLevel);

        Assert.Equal((0, 1, 7f, 0.5f), (run.Levels.LevelNumber, run.Levels.DisplayLevelNumer, run.Wallet.CollectedCoin, host.Engine.Time.TimeScale));
    }

    [Fact]
    public void The_game_scene_does_not_let_the_runs_stored_coins_replace_the_wallet_but_keeps_its_crystals()
    {
        using var host = new TestHost();
        host.Prefs.SetFloat("Coin", 5000f);
        host.Prefs.SetInt("Cystal", 40);
        host.Prefs.SetInt("Level", 2);
        host.Prefs.SetInt("LevelNumber", 8);
        var scene = RunScene.Build(host);

        // Seven levels won reach the run's first goals, which pay their crystals on top.
        var goals = Game.Core.Tuning.Embedded.Goals.Where(g => g.Kind == "runLevel" && g.Target <= 7).Sum(g => g.Crystals);
        Assert.Equal((0f, 40 + goals), (scene.Wallet.CollectedCoin, scene.Wallet.CollectedCrystal));
        Assert.Equal((2, 8), (scene.Levels.LevelNumber, scene.Levels.DisplayLevelNumer));
        host.Click(host.Named("RunButton")).Step();
        // Index 2 brings up Level3, as the scene's level names count from 1; the shown number 8
        // has no part in the choice.
        Assert.Equal(["Level3(Clone)"], LevelsInScene(host));
    }
}
