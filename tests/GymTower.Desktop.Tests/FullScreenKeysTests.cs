/*
 * Feeds key presses to a bare engine and asks FullScreen whether they mean a switch; Enter needs
 * an Alt key, F11 does not.
 */
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public sealed class FullScreenKeysTests
{
    [Theory]
    [InlineData(Key.F11, Key.None, true)]
    [InlineData(Key.Enter, Key.LeftAlt, true)]
    [InlineData(Key.Enter, Key.RightAlt, true)]
    [InlineData(Key.Enter, Key.None, false)]
    [InlineData(Key.F12, Key.LeftAlt, false)]
    public void F11_or_Alt_and_Enter_ask_for_full_screen(Key pressed, Key held, bool asked)
    {
        using var engine = new Engine(TestServices.Create().Services, []);
        // The held key gets a tick of its own, so it is already down when the other is pressed.
        if (held != Key.None)
        {
            engine.Input.SetKeyHeld(held, true);
            engine.Tick(1f / 60f);
        }
        engine.Input.PressKey(pressed);
        engine.Tick(1f / 60f);

        Assert.Equal(asked, FullScreen.Asked(engine.Input));
    }
}
