/*
 * Feeds the run scene bad stored values and badly timed presses, one named case per test run, and
 * checks that it recovers with no error logged. A case passes through two switches on the same
 * name: the first writes prefs before the scene is built, because the scene reads them as it
 * starts, and the second acts or asserts once the level is being played. Between them, each case
 * enters the run and presses Play in the same way. Handlers called straight through Within skip
 * the buttons, so they can arrive at moments when the button itself is hidden.
 */
using GymTower.Game.Core;
using GymTower.Game.Run;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>Presses out of turn, restarts on top of each other, levels without a finish and stored keys of the wrong type.</summary>
[Collection(RunKit.Serial)]
public class RunBadInputTests
{
    /// <summary>
    /// These names are matched as plain strings in both switches. A name missing from the first is
    /// run with untouched prefs, and one missing from the second falls into its default, which
    /// checks the stored time.
    /// </summary>
    public static TheoryData<string> Cases =>
    [
        "retry twice within 100 ms",
        "play pressed while the avatar restarts",
        "next pressed twice in one frame",
        "press where a hidden card's button was",
        "back during a restart",
        "escape mid-run",
        "go to finish in a level without a finish",
        "stored Level of another type",
        "stored Level past the last template",
        "stored Level below zero",
        "stored LevelNumber of another type",
        "stored SystemTime not a number",
        "stored SystemTime of another type",
        "stored SystemTime past any date",
        "stored Coin of another type",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Never_crashes(string what)
    {
        using var host = new TestHost();
        switch (what)
        {
            case "stored Level of another type":
                host.Prefs.SetString("Level", "three");
                break;
            case "stored Level past the last template":
                host.Prefs.SetInt("Level", 99);
                break;
            case "stored Level below zero":
                host.Prefs.SetInt("Level", -2);
                break;
            case "stored LevelNumber of another type":
                host.Prefs.SetFloat("LevelNumber", 4.5f);
                break;
            case "stored SystemTime not a number":
                host.Prefs.SetString("SystemTime", "yesterday");
                break;
            case "stored SystemTime of another type":
                host.Prefs.SetInt("SystemTime", 12);
                break;
            case "stored SystemTime past any date":
                // This is long.MaxValue, so unlike "yesterday" it parses as a long, and parsing
                // alone does not reject it.
                host.Prefs.SetString("SystemTime", "9223372036854775807");
                break;
            case "stored Coin of another type":
                host.Prefs.SetString("Coin", "lots");
                break;
        }
        var scene = RunScene.Build(host);
        host.Click(host.Named("RunButton")).Click(host.Named("PlayButton")).RunFor(0.2);
        var play = scene.Hud.PlayButton;

        switch (what)
        {
            case "retry twice within 100 ms":
                // Two retries arrive with no frame between them and a third one frame later, about
                // 17 ms on, so three restarts overlap within one 100 ms wait. The 0.25 s
                // afterwards outlasts the last of them, and the collider must not be left off.
                host.Within(() =>
                {
                    scene.Hud.HandleRetryButton();
                    scene.Hud.HandleRetryButton();
                });
                host.Step();
                host.Within(scene.Hud.HandleRetryButton);
                host.RunFor(0.25);
                Assert.Equal(GameState.RunningRoom, scene.Game.State);
                Assert.True(scene.Avatar.Transform.GetChild(0).GameObject.GetComponent<CapsuleCollider>()!.Enabled);
                break;
            case "play pressed while the avatar restarts":
                // No frame passes between the two calls, so Play arrives while the restart is
                // still waiting.
                host.Within(scene.Hud.HandleRetryButton);
                host.Within(scene.Hud.HandlePlayButton);
                host.RunFor(0.2);
                Assert.Equal(GameState.RunningRoom, scene.Game.State);
                break;
            case "next pressed twice in one frame":
                host.Within(() =>
                {
                    scene.Hud.HandleNextButton();
                    scene.Hud.HandleNextButton();
                });
                host.RunFor(0.2);
                // Both presses count, taking the level from 0 to 2, yet one level object may
                // remain in the scene.
                Assert.Equal(2, scene.Levels.LevelNumber);
                Assert.Single(host.Engine.FindGameObjectsWithTag("Level"));
                break;
            case "press where a hidden card's button was":
                // The button's place is read from its rectangle, as the card is already hidden by
                // the Play click above. That click is the one counted below; the tap must not add
                // a second.
                var rect = play.GameObject.GetComponent<RectTransform>()!.GetCanvasRect().Center;
                host.Within(scene.Hud.HandleRetryButton);
                host.Tap(rect.X, rect.Y);
                Assert.Equal(1, play.ClickCount);
                Assert.Equal(RunPhase.Playing, scene.Flow.Phase);
                break;
            case "back during a restart":
                host.Within(scene.Hud.HandleRetryButton);
                // The 0.2 s outlasts the restart's wait, so a speed of 0 shows that its delayed
                // end did not set the avatar running again after leaving.
                host.Click(host.Named("BackButton")).RunFor(0.2);
                Assert.Equal(RunPhase.Off, scene.Flow.Phase);
                Assert.Equal(0f, scene.Player.PlayerSpeed);
                break;
            case "escape mid-run":
                host.PressKey(Key.Escape).RunFor(0.5);
                Assert.Equal(RunPhase.Playing, scene.Flow.Phase);
                Assert.True(scene.Player.PlayerSpeed > 0f);
                // A falling timer shows the run is going on and has not been paused.
                Assert.True(scene.Hud.TimerSliderComponent.Value < scene.Hud.TimerSliderComponent.MaxValue);
                break;
            case "go to finish in a level without a finish":
                host.Within(() =>
                {
                    // With the finishes gone, F9 has nowhere to take the avatar: it must log a
                    // warning and the distance bar must stay at 0.
                    foreach (var finish in host.Engine.FindGameObjectsWithTag("Finish"))
                    {
                        host.Engine.Destroy(finish);
                    }
                });
                host.Step(2).PressKey(Key.F9).RunFor(0.3);
                Assert.Contains("Finish is not Set!!", host.Log.Messages(LogLevel.Warning));
                Assert.Equal(0f, scene.Hud.DistanceSliderComponent.Value);
                break;
            // Wrong type, too high and too low all fall back to the first template, index 0.
            case "stored Level of another type":
            case "stored Level past the last template":
            case "stored Level below zero":
                Assert.Equal(0, scene.Levels.LevelNumber);
                break;
            case "stored LevelNumber of another type":
                Assert.Equal(1, scene.Levels.DisplayLevelNumer);
                break;
            case "stored Coin of another type":
                Assert.Equal(0f, scene.Wallet.CollectedCoin);
                break;
            default:
                // No moment could be read: this start began a new wait.
                Assert.Contains(host.Log.Messages(LogLevel.Info), l => l.StartsWith("Saving this date to prefs: ", StringComparison.Ordinal));
                // The maximum long would pass this check even if left in place, so for that case
                // the log line above is the real proof.
                Assert.True(long.TryParse(host.Prefs.GetString("SystemTime"), out _));
                break;
        }
        // This holds for all cases, whichever branch they took.
        Assert.DoesNotContain(host.Log.Messages(LogLevel.Error), l => l.Length > 0);
    }
}
