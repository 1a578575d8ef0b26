using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Scenes;

/// <summary>A player who presses anywhere, on anything, at any pace, never breaks the game.</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void Random_presses_drags_and_keys_over_the_whole_game_log_no_error(int seed)
    {
        using var host = SceneKit.Game();
        host.Give(5_000_000f);
        var random = new Random(seed);
        Key[] keys = [Key.Escape, Key.C, Key.J, Key.F9, Key.F10];
        var clicked = 0;
        for (var action = 0; action < 600; action++)
        {
            var x = random.Next(0, 1080);
            var y = random.Next(0, 1920);
            switch (random.Next(6))
            {
                case 0:
                    host.Drag(x, y, random.Next(0, 1080), y + random.Next(-200, 200), random.Next(1, 12));
                    break;
                case 1:
                    host.PressKey(keys[random.Next(keys.Length)]);
                    break;
                case 2:
                    host.Step(random.Next(1, 90));
                    break;
                case 3:
                    // Whatever button is on screen, the reset question's and the saves card's included; looked up
                    // afresh, since a reset or a restore builds the scene again.
                    var buttons = host.Engine.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
                    if (buttons.Count > 0)
                    {
                        host.Click(buttons[random.Next(buttons.Count)]);
                        clicked++;
                    }
                    break;
                default:
                    host.Tap(x, y);
                    break;
            }
            if (action % 50 == 0)
            {
                host.Pause(true).Pause(false);
            }
        }
        Assert.True(clicked > 20, $"only {clicked} buttons were pressed");
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
