/*
 * Checks when coroutines begin, resume and stop, counted in exact frames. Run builds a host with
 * one RoutineRunner, and the tests step that host by a fixed number of frames and compare the
 * frame numbers or ticks the routines recorded. The remaining cases cover nesting, hiding and
 * destroying the owner, a routine that throws, and a changed time scale.
 */
using System.Collections;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

/// <summary>
/// A wait ends on the first frame whose scaled time is at or past its end. At a steady frame rate a
/// wait of s seconds begun on frame N resumes on frame N + s × rate: begun in Awake while the scene
/// is built (frame 0), a 1 s wait at 60 fps resumes on frame 60; begun in Start (frame 1), on frame 61.
/// </summary>
public sealed class CoroutineTests
{
    /// <summary>
    /// Routine and RunInAwake are set in the callback of AddComponent, so they are in place when
    /// the component wakes. No frame has run on return, and the caller disposes the host.
    /// </summary>
    private static (TestHost Host, RoutineRunner Runner) Run(Func<RoutineRunner, IEnumerator> routine, bool inAwake = false)
    {
        var host = new TestHost();
        RoutineRunner runner = null!;
        host.Build(e => runner = e.CreateObject("runner").AddComponent<RoutineRunner>(r => (r.Routine, r.RunInAwake) = (routine, inAwake)));
        return (host, runner);
    }

    /// <summary>
    /// A wait of 0 s still costs a frame: begun in Start on frame 1, it resumes on frame 2. With
    /// 0.1 s frames a 0.3 s wait takes three of them and resumes on frame 4, so rounding in the
    /// summed time must not push it to frame 5.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f / 60f, 61)]
    [InlineData(1f, true, 1f / 60f, 60)]
    [InlineData(0.5f, false, 1f / 60f, 31)]
    [InlineData(0f, false, 1f / 60f, 2)]
    [InlineData(1f, false, 1f / 30f, 31)]
    [InlineData(2.5f, false, 1f / 60f, 151)]
    [InlineData(0.3f, false, 0.1f, 4)]
    public void A_wait_resumes_on_the_first_frame_at_or_past_its_end(float seconds, bool inAwake, float dt, int expectedFrame)
    {
        var resumedOn = new List<int>();
        IEnumerator Routine(RoutineRunner r)
        {
            yield return new WaitForSeconds(seconds);
            resumedOn.Add(r.Engine.Time.FrameCount);
        }
        var (host, _) = Run(Routine, inAwake);
        using var _ = host;

        // Stopping one frame short proves the wait is not early. The three frames after it reach
        // the expected one and two more, which would show a second resume.
        host.Step(expectedFrame - 1, dt);
        Assert.Empty(resumedOn);
        host.Step(3, dt);
        Assert.Equal([expectedFrame], resumedOn);
    }

    [Fact]
    public void A_repeating_one_second_wait_keeps_a_steady_sixty_frame_beat_over_a_long_run()
    {
        var beats = new List<int>();
        IEnumerator Routine(RoutineRunner r)
        {
            // One wait object is yielded again and again, so the engine must measure its length
            // afresh at each yield.
            var wait = new WaitForSeconds(1f);
            while (true)
            {
                yield return wait;
                beats.Add(r.Engine.Time.FrameCount);
            }
        }
        var (host, _) = Run(Routine);
        using var _ = host;

        // Ten minutes at 60 fps, plus the frame in which Start runs. The beats fall on frames 61,
        // 121 and so on, the 600th on 36,001, so a drift of one frame would break the count or a
        // gap.
        host.Step(60 * 600 + 1);

        Assert.Equal(600, beats.Count);
        Assert.All(beats.Zip(beats.Skip(1)), pair => Assert.Equal(60, pair.Second - pair.First));
    }

    [Fact]
    public void Yield_null_resumes_next_frame_and_a_routine_runs_at_once_up_to_its_first_yield()
    {
        var (host, runner) = Run(RoutineRunner.CountFrames);
        using var _ = host;

        host.Step();
        // The first tick comes in the same frame that starts the routine; waiting for the next
        // frame would leave 0 here.
        Assert.Equal(1, runner.Ticks);
        host.Step(4);
        Assert.Equal(5, runner.Ticks);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_whether_yielded_directly_or_as_a_started_routine()
    {
        var trace = new List<string>();
        IEnumerator Inner(RoutineRunner r, string name)
        {
            trace.Add($"{name} begins {r.Engine.Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            trace.Add($"{name} ends {r.Engine.Time.FrameCount}");
        }
        IEnumerator Outer(RoutineRunner r)
        {
            yield return Inner(r, "direct");
            trace.Add($"outer after direct {r.Engine.Time.FrameCount}");
            yield return r.StartCoroutine(Inner(r, "started"));
            trace.Add($"outer after started {r.Engine.Time.FrameCount}");
        }
        var (host, _) = Run(Outer);
        using var _ = host;

        host.Step(90);

        // Each half-second wait takes 30 frames. The outer routine goes on in the very frame its
        // inner one ends, 31 and then 61, so nesting adds no frame of delay in either form.
        Assert.Equal(
            [
                "direct begins 1", "direct ends 31", "outer after direct 31",
                "started begins 31", "started ends 61", "outer after started 61",
            ],
            trace);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_hidden_and_do_not_come_back_when_it_is_shown()
    {
        var (host, runner) = Run(RoutineRunner.CountFrames);
        using var _ = host;
        host.Step(3);

        runner.GameObject.SetActive(false);
        host.Step(3);
        runner.GameObject.SetActive(true);
        host.Step(3);

        // The count stays at the three ticks made before hiding. Showing the object neither
        // resumes the routine nor runs Start again, and the engine's list is empty, so it was
        // removed and not paused.
        Assert.Equal(3, runner.Ticks);
        Assert.False(runner.Running!.IsRunning);
        Assert.Equal(0, host.Engine.Coroutines.Count);
    }

    [Fact]
    public void Routines_stop_when_a_parent_is_hidden_or_the_object_is_destroyed()
    {
        using var host = new TestHost();
        GameObject parent = null!;
        RoutineRunner underParent = null!;
        RoutineRunner doomed = null!;
        host.Build(e =>
        {
            parent = e.CreateObject("parent");
            underParent = e.CreateObject("child", parent).AddComponent<RoutineRunner>(r => r.Routine = RoutineRunner.CountFrames);
            doomed = e.CreateObject("doomed").AddComponent<RoutineRunner>(r => r.Routine = RoutineRunner.CountFrames);
        });
        host.Step(2);

        // Hides the child through its parent, without touching the child's own active flag. This
        // works at once, so the child's ticks stay at 2.
        parent.SetActive(false);
        host.Engine.Destroy(doomed.GameObject);
        host.Step(3);

        // Asked between frames, the destroy lands at the end of the next frame, which the routine still sees.
        Assert.Equal(2, underParent.Ticks);
        Assert.Equal(3, doomed.Ticks);
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        var (host, runner) = Run(RoutineRunner.CountFrames);
        using var _ = host;
        runner.GameObject.SetActive(false);

        // The call still returns a routine object, which reports that it is not running, so
        // callers can check it instead of catching an exception.
        var routine = runner.StartCoroutine(RoutineRunner.CountFrames(runner));

        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_and_the_frame_goes_on()
    {
        IEnumerator Failing(RoutineRunner r)
        {
            // Yielding first moves the exception to a resume on frame 2, inside the engine's frame
            // loop and not in the call that starts the routine.
            yield return null;
            throw new InvalidOperationException("payout broke");
        }
        var (host, runner) = Run(Failing);
        using var _ = host;
        var other = host.Inside(() => host.Engine.CreateObject("other").AddComponent<RoutineRunner>(r => r.Routine = RoutineRunner.CountFrames));

        host.ExpectError("payout broke");
        host.Step(4);

        Assert.Equal(1, host.Log.Count(LogLevel.Error, "payout broke"));
        Assert.False(runner.Running!.IsRunning);
        // Four ticks in four frames: the other routine missed none, not even in the frame where
        // the first one threw.
        Assert.Equal(4, other.Ticks);
    }

    [Fact]
    public void Waits_count_scaled_time_a_stopped_clock_holds_them_and_null_yields_still_run()
    {
        var resumedOn = new List<int>();
        IEnumerator Routine(RoutineRunner r)
        {
            yield return new WaitForSeconds(1f);
            resumedOn.Add(r.Engine.Time.FrameCount);
        }
        var (host, _) = Run(Routine);
        using var _ = host;
        var counter = host.Inside(() => host.Engine.CreateObject("counter").AddComponent<RoutineRunner>(r => r.Routine = RoutineRunner.CountFrames));

        // The first frame runs Start, so the wait begins before the clock is stopped.
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        host.Step(100);
        Assert.Empty(resumedOn);
        // One tick from the frame before and 100 with time stopped, since a null yield counts
        // frames and not time.
        Assert.Equal(101, counter.Ticks);

        host.Engine.Time.TimeScale = 0.5f;
        // At half speed one scaled second takes 120 frames. Frame 101 was the last stopped one, so
        // after 119 more the wait still holds at frame 220, and it ends on 221.
        host.Step(119);
        Assert.Empty(resumedOn);
        host.Step();
        Assert.Equal([221], resumedOn);
    }
}
