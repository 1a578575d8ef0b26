/*
 * Drives FullScreen with a fake display whose answers are set per case, and reads the outcome from
 * IsOn and the log. Each case presses the switch twice: the first press must succeed or be refused
 * with one warning, and the second must leave full screen or be refused again.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>The switch against displays that answer it in each way a display can.</summary>
public sealed class FullScreenSwitchTests
{
    /// <summary>A 1280×1024 monitor, a 540×960 window, and a display that behaves as told.</summary>
    public sealed class Display : IWindowDisplay
    {
        public int Monitor { get; init; }
        public (int, int) Monitor0 { get; init; } = (1280, 1024);
        public bool IgnoresSwitch { get; init; }
        public (int, int)? SizeWhenFull { get; init; } = (1280, 1024);
        public (int, int)? PixelsWhenFull { get; init; }
        public int Toggles { get; private set; }

        public bool IsBorderless { get; private set; }

        public void ToggleBorderless()
        {
            Toggles++;
            // XOR with true flips the state; with IgnoresSwitch set it is XOR with false, so the
            // call changes nothing.
            IsBorderless ^= !IgnoresSwitch;
        }

        public int CurrentMonitor => Monitor;

        public (int Width, int Height) MonitorSize(int monitor) => monitor == 0 ? Monitor0 : (0, 0);

        /// <summary>
        /// A null SizeWhenFull models a display that reports borderless yet leaves the window at
        /// 540×960.
        /// </summary>
        public (int Width, int Height) WindowSize => IsBorderless ? SizeWhenFull ?? (540, 960) : (540, 960);

        public (int Width, int Height) RenderSize => IsBorderless ? PixelsWhenFull ?? WindowSize : (540, 960);
    }

    /// <summary>
    /// In the pixel case the window measures 640×512 but renders 1280×1024, which matches the
    /// monitor. In the short case 990 of 1024 rows still count as full.
    /// </summary>
    public static TheoryData<string, Display, bool, string?> Displays() => new()
    {
        { "agrees", new Display(), true, null },
        { "sizes monitors in pixels", new Display { SizeWhenFull = (640, 512), PixelsWhenFull = (1280, 1024) }, true, null },
        { "a little short is still full", new Display { SizeWhenFull = (1280, 990) }, true, null },
        { "names no monitor", new Display { Monitor = -1 }, false, "full screen refused: the display names no monitor for the window" },
        { "a monitor of no size", new Display { Monitor0 = (0, 0) }, false, "full screen refused: the display names no monitor for the window" },
        { "ignores the switch", new Display { IgnoresSwitch = true }, false, "full screen on refused by the display" },
        {
            "keeps the window short", new Display { SizeWhenFull = null }, false,
            "full screen refused by the display: the window stayed 540×960 on a 1280×1024 monitor; back to the window"
        },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_refused_switch_is_said_once_and_leaves_the_window_for_the_next_press_to_try_again(string name, Display display, bool full, string? refusal)
    {
        var log = new MemoryLog();
        var switcher = new FullScreen(log, display);
        // The switch is judged over later frames, not in Toggle alone, so each press is followed
        // by 60 frames to let it settle.
        void Press()
        {
            switcher.Toggle();
            for (var i = 0; i < 60; i++)
            {
                switcher.Frame();
            }
        }

        Press();

        Assert.True(full == switcher.IsOn, name);
        Assert.Equal(refusal is null ? [] : [refusal], log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));

        // The next press goes back to the window, or asks again and is told again, once.
        Press();

        Assert.False(switcher.IsOn, name);
        // The log is not cleared between presses, so a refused display shows the same warning
        // twice in total.
        Assert.Equal(refusal is null ? [] : [refusal, refusal], log.Messages(LogLevel.Warning));
        // The level matters: one refusal warning also contains these words, but only a real return
        // from full screen logs them as Info.
        Assert.Equal(full, log.Contains(LogLevel.Info, "back to the window"));
    }
}
