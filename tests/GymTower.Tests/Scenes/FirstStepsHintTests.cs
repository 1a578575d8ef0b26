/*
 * Follows one game through the first-steps hint: the tap text goes after three taps, the hire text
 * comes with the money, and the hint ends at three runners.
 */
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Tests.Scenes;

public class FirstStepsHintTests
{
    [Fact]
    public void The_hint_teaches_tapping_then_hiring_and_goes_for_good_at_three_runners()
    {
        using var host = SceneKit.Game();
        var hint = host.Named("FirstStepsHint");
        var text = host.Named("FirstStepsText").GetComponent<Text>()!;
        host.Step();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(FirstStepsHint.TapText, text.Value);

        // Three quick taps on the gym: the third is a sprint.
        for (var i = 0; i < 3; i++)
        {
            host.Tap(540f, 900f).Step(10);
        }
        host.Step();
        Assert.False(hint.ActiveSelf);

        host.Give(1000f).Step();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(FirstStepsHint.HireText, text.Value);

        host.ClickNamed("RunnerHireButton").ClickNamed("RunnerHireButton").Step();
        Assert.Equal(3, host.Treadmill().runners.Count);
        Assert.False(hint.ActiveSelf);
        // The same 1000 coins brought up the hire text earlier; with three runners they must not
        // bring the hint back.
        host.Give(1000f).Step(5);
        Assert.False(hint.ActiveSelf);
    }
}
