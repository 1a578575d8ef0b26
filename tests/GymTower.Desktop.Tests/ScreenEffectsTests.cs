/*
 * Runs the game scene headless and judges particles by play counts, enabled flags and live
 * particles instead of by pixels. One test loads the scene a second time on a running engine; the
 * other plays an effect on each floor, then switches floors and checks that the two trade places.
 */
using GymTower.Game.Floors;
using GymTower.Game.Scenes;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

/// <summary>Particles show where the player looks, and only when something happened there.</summary>
public class ScreenEffectsTests
{
    [Fact]
    public void AGameLoadedAfterTheLoadingScreenPuffsNoPads()
    {
        using var scene = new SceneView(new ScreenState(0, 1, SideRooms: false, Full: false).Save());
        // The loading screen runs first: the game is built seconds after the engine started.
        scene.Run(180);
        // SceneView's constructor already loaded this scene before the first tick; loading it
        // again after 180 ticks of 1/60 s builds it three seconds into the engine's run.
        scene.Engine.LoadSceneNow(GameScenes.Game);
        scene.Run(30);

        var puffs = scene.Engine.FindObjectsOfType<SpotPop>(true).Select(p => p.puff!).ToList();
        // Without this, the check below would pass on an empty list.
        Assert.NotEmpty(puffs);
        Assert.All(puffs, p => Assert.Equal(0, p.PlayCount));
    }

    [Fact]
    public void TheOtherFloorsParticlesAreHeldBackUntilItIsShownAgain()
    {
        using var scene = ScreenMatrixTests.Open(new ScreenState(1, 2, SideRooms: false, Full: true));
        var treadmill = scene.Engine.FindObjectOfType<RunnerSpots>()!;
        var bikeBurst = scene.Engine.FindObjectsOfType<ParticleEffect>().First(p => p.Transform.IsChildOf(scene.Named("Floor2").Transform));

        // Open has already switched to the bike floor, so both effects start in the same frame and
        // differ only in whether their floor is shown.
        treadmill.mergeParticle.Play();
        bikeBurst.Play();
        scene.Run(1);

        Assert.False(treadmill.mergeParticle.Enabled, "the treadmill floor's flash is drawn over the bike floor's view");
        Assert.True(bikeBurst.Enabled);
        var alive = treadmill.mergeParticle.AliveCount;

        scene.Click("PrevFloorButton");
        scene.Run(2);
        Assert.True(treadmill.mergeParticle.Enabled);
        // Particles must be alive both while hidden and after the return, so the flash neither
        // failed to start nor was lost.
        Assert.True(treadmill.mergeParticle.AliveCount is > 0 && alive > 0);
        Assert.False(bikeBurst.Enabled);
    }
}
