/*
 * Starts a run through the scene's own buttons, then compares the runner's Z and the timer
 * slider's value before, during and after the reset question.
 */
using GymTower.Game.Managers;
using GymTower.Game.Run;

namespace GymTower.Desktop.Tests;

/// <summary>A card opened over a go holds the go until it closes.</summary>
public class ScreenRunPauseTests
{
    [Fact]
    public void TheRunWaitsBehindTheResetQuestionAndGoesOnWhenItCloses()
    {
        using var scene = new SceneView(new ScreenState(0, 0, SideRooms: false, Full: false).Save());
        scene.Run(5);
        scene.Click("RunButton");
        scene.Run(10);
        scene.Click("PlayButton");
        scene.Run(30);
        var flow = scene.Engine.FindObjectOfType<RunFlow>()!;
        Assert.Equal(RunPhase.Playing, flow.Phase);
        var runner = flow.Steering.DragControl.Transform;
        var timer = scene.Engine.FindObjectOfType<ComponentManager>()!.TimerSliderComponent!;

        scene.Click("SettingsButton");
        scene.Run(20);
        scene.Click("ResetButton");
        scene.Run(2);
        // Read two frames after the click on ResetButton, so movement while the strip slid out
        // does not count against the hold.
        var (z, left) = (runner.Position.Z, timer.Value);
        scene.Run(60);
        Assert.Equal(z, runner.Position.Z, 3);
        Assert.Equal(left, timer.Value, 3);

        scene.Click("ResetCancelButton");
        scene.Run(30);
        Assert.Equal(RunPhase.Playing, flow.Phase);
        // The timer counts down, so going on means a smaller value; the runner must gain over one
        // unit.
        Assert.True(runner.Position.Z > z + 1f, "the runner did not go on");
        Assert.True(timer.Value < left, "the timer did not go on");
    }
}
