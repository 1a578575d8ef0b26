/*
 * Checks when the room's particle bursts play, by reading each effect's PlayCount after real
 * clicks and taps. One test walks a fresh game through hires, a merge, an upgrade and a sprint;
 * the other loads a saved room and expects silence.
 */
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Scenes;

public class JuiceTests
{
    [Fact]
    public void A_hire_a_merge_an_upgrade_and_a_sprint_each_burst_in_the_room()
    {
        using var host = SceneKit.Game();
        host.RunFor(0.5);
        var (hire, merge, sparks, kick) = (Burst(host, "HireBurst"), Burst(host, "MergeBurst"), Burst(host, "UpgradeSparks"), Burst(host, "SprintKick"));

        host.Give(100_000f).ClickNamed("RunnerHireButton").Step();
        Assert.Equal(1, hire.PlayCount);
        host.ClickNamed("RunnerHireButton").Step();
        // Counts add up over the whole test, so each check expects the running total.
        Assert.Equal(2, hire.PlayCount);

        // The starting worker and two hires make the three equal workers a merge needs. The merged
        // worker must not count as a hire, so that total stays at 2.
        host.Step().ClickNamed("RunnerMergeButton").Step();
        Assert.Equal(1, merge.PlayCount);
        Assert.Equal(2, hire.PlayCount);

        // One worker is left after the merge: the upgrade's sparks rise from it.
        host.ClickNamed("RunnerIncomeButton").Step();
        Assert.Equal(1, sparks.PlayCount);

        Assert.Equal(0, kick.PlayCount);
        for (var i = 0; i < 3; i++)
        {
            host.Tap(540f, 900f).Step(10);
        }
        Assert.Equal(1, kick.PlayCount);
        // A sprint goes on while the taps keep coming; it kicks off once.
        host.Tap(540f, 900f).Step(10);
        Assert.Equal(1, kick.PlayCount);
    }

    [Fact]
    public void A_room_rebuilt_from_its_save_bursts_nothing()
    {
        var prefs = new MemoryPrefsStore();
        var save = new SaveData { money = 5000f };
        // Four workers, a level and an income upgrade are in the save; if rebuilding went through
        // the purchase effects, several of these counts would rise above 0.
        save.rooms.Add(new RoomData { roomType = Game.Core.RoomType.Runner, level = 1, people = [1, 1, 2, 3], incomeUpgrade = 1.3f });
        // The save has to be in the store before the scene is built on it.
        prefs.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(save));
        using var host = SceneKit.Game(prefs);

        host.RunFor(1.0);

        Assert.All(new[] { "HireBurst", "MergeBurst", "UpgradeSparks", "SprintKick" }, name => Assert.Equal(0, Burst(host, name).PlayCount));
    }

    private static ParticleEffect Burst(Support.TestHost host, string name) => host.Named(name).GetComponent<ParticleEffect>()!;
}
