/*
 * Runs the loading screen in a two-scene test host and checks when it hands over to the game
 * scene. Each test builds the host through one helper, which sets the bar's speed and maximum and
 * queues the warm-up steps, then advances frames and reads the active scene index: 0 while
 * loading, 1 once the game is up.
 */
using GymTower.Game.Flow;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Panel;

public class LoadingTests
{
    private static TestHost Loading(float speed, float sliderMax = 1f, params Action[] preparation)
    {
        var host = new TestHost(
        [
            new SceneDefinition("Loading", e =>
            {
                var bar = e.CreateObject("Bar").AddComponent<Slider>(s => s.MaxValue = sliderMax);
                var camera = e.CreateObject("Camera");
                camera.AddComponent<Camera>();
                camera.AddComponent<DepthTexture>();
                e.CreateObject("Loading").AddComponent<LoadingManager>(l =>
                {
                    l.loadSpeed = speed;
                    l.loadingSlider = bar;
                });
            }),
            new SceneDefinition("Game", e => e.CreateObject("GameMarker")),
        ]);
        host.Load(0);
        // The steps go in after the scene is built but before any frame runs, so the first Step
        // already finds them.
        host.Engine.FindObjectOfType<LoadingManager>()!.Preparation.AddRange(preparation);
        return host;
    }

    [Fact]
    public void The_bar_fills_in_two_seconds_at_half_speed_then_hands_over_to_the_game()
    {
        // At 0.5 a second the bar stands at about 0.95 after 1.9 s and is past 1 after 2.1 s.
        using var host = Loading(0.5f);
        host.RunFor(1.9);
        Assert.Equal(0, host.Engine.ActiveSceneIndex);
        host.RunFor(0.2);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
        Assert.NotNull(host.Engine.Find("GameMarker"));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 2f)]
    public void A_still_bar_or_one_that_cannot_reach_1_never_hands_over(float speed, float max)
    {
        using var host = Loading(speed, max);
        // Six seconds is three times what a bar of maximum 1 needs at speed 0.5, so a hand-over
        // that is merely slow would show.
        host.RunFor(6);
        Assert.Equal(0, host.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void Warm_up_runs_a_step_a_frame_and_a_failing_step_does_not_hold_the_game_back()
    {
        var ran = new List<int>();
        using var host = Loading(0.5f, 1f, () => ran.Add(1), () => throw new InvalidOperationException("no font"), () => ran.Add(3));
        var loading = host.Engine.FindObjectOfType<LoadingManager>()!;
        host.Step();
        Assert.Equal(1, loading.PreparedSteps);
        // Frame two throws and frame three adds 3, so the list skips 2 and the failure shows up
        // only as a warning.
        host.Step(2);
        Assert.Equal([1, 3], ran);
        Assert.Contains(host.Log.Messages(LogLevel.Warning), m => m.Contains("no font", StringComparison.Ordinal));
        host.RunFor(2.1);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void Steps_left_when_the_bar_is_full_run_before_the_hand_over()
    {
        var ran = 0;
        // At this speed a single frame fills the bar, so four of the five steps are still waiting
        // when it is full.
        using var host = Loading(1000f, 1f, Enumerable.Repeat<Action>(() => ran++, 5).ToArray());
        host.Step();
        Assert.Equal(5, ran);
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void The_camera_renders_depth_from_its_first_frame()
    {
        // Speed 0 keeps the loading scene, and with it the camera, in place.
        using var host = Loading(0f);
        host.Step();
        Assert.Equal(DepthTextureMode.Depth, host.Engine.FindObjectOfType<Camera>()!.DepthTextureMode);
    }
}
