/*
 * Checks the settings row for the background drawing: what it shows for a stored number, what a
 * press changes it to, and that the choice is stored. Each test hands SceneKit.Game its own memory
 * store, which it can fill before the scene is built and read after.
 */
using GymTower.Game.Background;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Scenes;

public class BackgroundChoiceTests
{
    /// <summary>
    /// Nothing stored and an unknown number such as 7 both count as Light. A press goes from Light
    /// to Paused, then Full, then Light again.
    /// </summary>
    [Theory]
    [InlineData(null, "Light", BackgroundDrawing.Paused)]
    [InlineData(1, "Full", BackgroundDrawing.Light)]
    [InlineData(2, "Paused", BackgroundDrawing.Full)]
    [InlineData(7, "Light", BackgroundDrawing.Paused)]
    public void The_row_shows_the_stored_choice_and_a_press_moves_it_on_and_stores_it(int? stored, string shown, BackgroundDrawing next)
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        if (stored is { } value)
        {
            prefs.SetInt(BackgroundSetting.Key, value);
        }
        using var host = SceneKit.Game(prefs);
        var text = host.Named("BackgroundValue").GetComponent<Text>()!;
        Assert.Equal(shown, text.Value);

        host.ClickNamed("SettingsButton").RunFor(1).ClickNamed("BackgroundButton");
        Assert.Equal(next, BackgroundSetting.Read(prefs));
        Assert.Equal(BackgroundSetting.Text(next), text.Value);
    }

    [Fact]
    public void Three_presses_go_round_to_where_they_started_and_the_choice_outlives_the_scene()
    {
        var prefs = new MemoryPrefsStore(new MemoryLog());
        using (var host = SceneKit.Game(prefs))
        {
            host.ClickNamed("SettingsButton").RunFor(1);
            var seen = new List<string>();
            // With three choices the fourth press has to repeat the first result, which closes the
            // circle.
            for (var i = 0; i < 4; i++)
            {
                host.ClickNamed("BackgroundButton");
                seen.Add(host.Named("BackgroundValue").GetComponent<Text>()!.Value);
            }
            Assert.Equal(["Paused", "Full", "Light", "Paused"], seen);
        }
        // The first host is disposed by now, so only the shared store can carry "Paused" over.
        using var again = SceneKit.Game(prefs);
        Assert.Equal("Paused", again.Named("BackgroundValue").GetComponent<Text>()!.Value);
    }
}
