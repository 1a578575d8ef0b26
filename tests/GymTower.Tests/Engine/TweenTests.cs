/*
 * Checks tweens from start to end: exact end values, looping, killing, scaled time, the death of
 * the target and replaying. A test starts tweens through host.Engine.Tweens, lets the host step
 * frames or run for seconds, then reads the animated value, the count of completions and the
 * number of tweens still listed. Sixty steps make one second of unscaled time, so 30 steps are the
 * middle of a one-second tween. A finished or killed tween leaves the list, which is why Count is
 * checked along with the value.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class TweenTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The target starts at the origin, which
    /// tests that read absolute positions rely on.
    /// </summary>
    private static (TestHost Host, GameObject Target) Scene()
    {
        var host = new TestHost();
        GameObject target = null!;
        host.Build(e => target = e.CreateObject("target"));
        return (host, target);
    }

    /// <summary>
    /// The names are matched in both switches of the test below. The last one, anchorX, is handled
    /// by their default arms, so a new name needs arms of its own.
    /// </summary>
    public static TheoryData<string> Kinds => ["move", "localMoveY", "scale", "rotate", "fade", "anchorX"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_lands_exactly_on_its_end_value_and_completes_once(string kind)
    {
        var (host, target) = Scene();
        using var _ = host;
        var t = target.Transform;
        // Start values are uneven so that a tween on one axis shows whether it disturbs the
        // others: localMoveY must end at (1, 9, 3).
        t.Position = new Vector3(1, 2, 3);
        t.EulerAngles = new Vector3(0, 350, 0);
        var text = target.AddComponent<Text>(x => x.Color = Color.White);
        var rect = target.AddComponent<RectTransform>(r => r.AnchoredPosition = new Vector2(-500, 7));
        var tweens = host.Engine.Tweens;
        var completed = 0;
        var tween = kind switch
        {
            "move" => tweens.Move(t, new Vector3(4, 5, 6), 1f),
            "localMoveY" => tweens.LocalMoveY(t, 9f, 1f),
            "scale" => tweens.Scale(t, 1.5f, 1f),
            "rotate" => tweens.Rotate(t, new Vector3(0, 10, 0), 1f),
            "fade" => tweens.Fade(text, 0f, 1f),
            _ => tweens.AnchorX(rect, 0f, 1f),
        };
        tween.OnComplete(() => completed++);

        host.Step(30);
        if (kind == "rotate")
        {
            // The short way from 350° to 10° passes through 0°, not 180°.
            var y = t.EulerAngles.Y;
            Assert.True(y > 350f || y < 10f, $"half-way at {y}°");
        }
        // One frame more than the 60 that fill the second, so rounding in the summed frame times
        // cannot leave the tween just short of its end.
        host.Step(31);

        Assert.Equal(1, completed);
        Assert.Equal(0, tweens.Count);
        switch (kind)
        {
            case "move":
                // Compared exactly: the last frame must write the end value itself and not a value
                // interpolated close to it.
                Assert.Equal(new Vector3(4, 5, 6), t.Position);
                break;
            case "localMoveY":
                Assert.Equal(new Vector3(1, 9, 3), t.LocalPosition);
                break;
            case "scale":
                Assert.Equal(new Vector3(1.5f), t.LocalScale);
                break;
            case "rotate":
                Assert.Equal(10f, t.EulerAngles.Y, 0.01f);
                break;
            case "fade":
                Assert.Equal((byte)0, text.Color.A);
                // Fading touches alpha only; the colour channels stay.
                Assert.Equal(Color.White.R, text.Color.R);
                break;
            default:
                Assert.Equal(new Vector2(0, 7), rect.AnchoredPosition);
                break;
        }
    }

    [Fact]
    public void An_endless_back_and_forth_turns_at_each_end_and_never_completes()
    {
        var (host, target) = Scene();
        using var _ = host;
        var completed = false;
        var tween = host.Engine.Tweens.LocalMoveY(target.Transform, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear).OnComplete(() => completed = true);
        var samples = new List<float>();

        // One sample every quarter of a second: up at 0.5 s, down at 1 s, and so on.
        for (var i = 0; i < 40; i++)
        {
            host.RunFor(0.25);
            samples.Add(target.Transform.LocalPosition.Y);
        }

        for (var i = 0; i < samples.Count; i++)
        {
            // One leg lasts 0.5 s, so a full cycle takes four samples: 0.5 going up, 1 at the top,
            // 0.5 coming down and 0 at the bottom. Forty samples cover ten cycles.
            var expected = (i % 4) switch { 0 => 0.5f, 1 => 1f, 2 => 0.5f, _ => 0f };
            Assert.Equal(expected, samples[i], 0.01f);
        }
        Assert.False(completed);
        Assert.True(tween.IsActive);
        Assert.Equal(1, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_stops_where_the_value_is_without_completing_and_kill_with_complete_jumps_to_the_end()
    {
        var (host, target) = Scene();
        using var _ = host;
        var other = host.Inside(() => host.Engine.CreateObject("other"));
        var tweens = host.Engine.Tweens;
        var completions = new List<string>();
        tweens.Move(target.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions.Add("target"));
        tweens.Scale(target.Transform, 3f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions.Add("scale"));
        tweens.Move(other.Transform, new Vector3(0, 10, 0), 1f).OnComplete(() => completions.Add("other"));

        host.Step(30);
        // Kills by target, so both the move and the endless scale stop, while the tween on the
        // other object runs on.
        var killed = tweens.Kill(target.Transform);
        var stoppedAt = target.Transform.Position;
        var scaleAt = target.Transform.LocalScale;
        host.Step(60);

        Assert.Equal(2, killed);
        // Thirty frames are half of the linear second, so x has gone 5 of 10.
        Assert.Equal(5f, stoppedAt.X, 0.01f);
        Assert.Equal(stoppedAt, target.Transform.Position);
        Assert.Equal(scaleAt, target.Transform.LocalScale);
        Assert.Equal(["other"], completions);
        Assert.False(tweens.IsTweening(target.Transform));

        var fade = tweens.Move(target.Transform, new Vector3(-1, -1, -1), 1f).OnComplete(() => completions.Add("jumped"));
        host.Step(5);
        // Takes effect at once: the value jumps and the completion runs without another step.
        fade.Kill(complete: true);
        Assert.Equal(new Vector3(-1, -1, -1), target.Transform.Position);
        Assert.Equal(["other", "jumped"], completions);
    }

    [Fact]
    public void Tweens_follow_scaled_time_and_die_quietly_with_their_object()
    {
        var (host, target) = Scene();
        using var _ = host;
        var tween = host.Engine.Tweens.LocalMoveY(target.Transform, 1f, 1f);
        host.Engine.Time.TimeScale = 0f;
        // Two seconds' worth of frames at time scale 0 add nothing to the tween.
        host.Step(120);
        Assert.Equal(0f, target.Transform.LocalPosition.Y);

        host.Engine.Time.TimeScale = 2f;
        // Half a second at double speed fills the one-second tween, so it must have landed.
        host.Step(30);
        Assert.Equal(1f, target.Transform.LocalPosition.Y);

        var endless = host.Engine.Tweens.LocalMoveY(target.Transform, 5f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.Engine.Destroy(target);
        host.Step(3);
        Assert.False(endless.IsActive);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Engine.Tweens.Count);
        // The target vanished in mid-tween, and that must leave no line in the log.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_replayed_tween_runs_again_from_where_its_value_is_with_its_ease_and_completion_and_is_listed_once()
    {
        var (host, target) = Scene();
        using var _ = host;
        var tweens = host.Engine.Tweens;
        var completed = 0;
        var tween = tweens.LocalMoveY(target.Transform, 2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.RunFor(0.6);
        Assert.Equal(1, completed);

        // Moved away from the old start so the replay can be told from a rewind: from -2 to 2,
        // half the time gives 0, whereas from the first start it would give 1.
        target.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        Assert.Same(tween, tweens.Replay(tween));
        host.RunFor(0.25);
        Assert.Equal(0f, target.Transform.LocalPosition.Y, 0.05f);
        // Played again while running: starts over from here, and the list still holds it once.
        tweens.Replay(tween);
        Assert.Equal(1, tweens.Count);
        host.RunFor(0.6);
        Assert.Equal(2f, target.Transform.LocalPosition.Y);
        // Three runs were started by now, but the interrupted one does not count as a completion.
        Assert.Equal(2, completed);
        Assert.Equal(0, tweens.Count);

        // Its own completion may play it again, and it keeps going.
        tween.OnComplete(() =>
        {
            if (completed < 4)
            {
                tweens.Replay(tween);
            }
        });
        tweens.Replay(tween);
        // The value already stands at 2, but each replay still takes its full 0.5 s, so two runs
        // fit easily.
        host.RunFor(2);
        Assert.Equal(4, completed);
        Assert.Equal(0, tweens.Count);
        Assert.False(tween.IsActive);
    }
}
