/*
 * Plays one pass through the run scene, from phase Off through Ready to Playing by clicking the
 * two buttons, then checks that the avatar has moved forward and that no log line contains
 * "failed".
 */
using GymTower.Game.Run;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

[Collection(RunKit.Serial)]
public class RunSceneSmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var host = new TestHost();
        var scene = RunScene.Build(host);
        Assert.Equal(RunPhase.Off, scene.Flow.Phase);
        host.Click(host.Named("RunButton"));
        Assert.Equal(RunPhase.Ready, scene.Flow.Phase);
        host.RunFor(0.3);
        host.Click(host.Named("PlayButton"));
        Assert.Equal(RunPhase.Playing, scene.Flow.Phase);
        host.RunFor(1);
        // After one second of play the avatar must be past Z 5; the second argument prints the
        // actual Z when the check fails.
        Assert.True(scene.Avatar.Transform.LocalPosition.Z > 5f, scene.Avatar.Transform.LocalPosition.Z.ToString());
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("failed"));
    }
}
