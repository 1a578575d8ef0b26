/*
 * Checks that turning off RunsCosmetics on the engine skips Update and LateUpdate for a component
 * marked Cosmetic, while its Start and the updates of unmarked components go on. Sway counts its
 * hooks, and Probe stands for ordinary game logic.
 */
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class CosmeticTests
{
    [Cosmetic]
    private sealed class Sway : Component
    {
        public int Starts;
        public int Updates;
        public int LateUpdates;

        protected internal override void Start() => Starts++;

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void A_host_that_draws_nothing_skips_only_the_per_frame_hooks_of_cosmetic_components()
    {
        using var host = new TestHost();
        Sway sway = null!;
        Probe logic = null!;
        host.Build(e =>
        {
            sway = e.CreateObject("sway").AddComponent<Sway>();
            logic = e.CreateObject("logic").AddComponent<Probe>();
        });
        host.Engine.RunsCosmetics = false;
        host.Step(3);
        Assert.Equal((1, 0, 0), (sway.Starts, sway.Updates, sway.LateUpdates));
        Assert.Equal(3, logic.UpdateCount);

        host.Engine.RunsCosmetics = true;
        host.Step(2);
        // The two frames after switching back give two calls each, so the three skipped frames are
        // not made up, and Start does not run again.
        Assert.Equal((1, 2, 2), (sway.Starts, sway.Updates, sway.LateUpdates));
    }
}
