using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop.Tests;

/// <summary>When the UI's kept picture serves a frame, and when the frame must draw it again.</summary>
public class KeptUiTests
{
    private static readonly ViewLayout View = new(0f, 0f, 540f, 960f, 1f);

    /// <summary>One frame of a small UI; <paramref name="change"/> names the one input that differs from the usual frame.</summary>
    private static UiCommandList Frame(string change = "", UiCommandList? into = null)
    {
        var list = into ?? new UiCommandList();
        list.Begin(change == "view" ? View with { Width = 541f } : View, change == "window height" ? 961 : 960, change == "icon texture" ? 1 : 0);
        var turn = change == "matrix" ? Matrix3x2.CreateRotation(0.01f, new Vector2(100f, 100f)) : Matrix3x2.Identity;
        list.At(canvas: true, turn, change == "pixels per unit" ? 0.75f : 0.5f);
        var white = new RColor(255, 255, 255, change == "alpha" ? 254 : 255);
        list.Box(new Rectangle(change == "rect" ? 10.5f : 10f, 20f, 300f, 80f), change == "roundness" ? 0.3f : 0.25f, white,
            change == "gradient" ? new RColor(240, 240, 240, 255) : white);
        list.RoundedOutline(new Rectangle(10f, 20f, 300f, 80f), 0.25f, change == "outline width" ? 5f : 4f, new RColor(40, 40, 40, 255));
        list.Lines(new Rectangle(400f, 20f, 60f, 60f), 2f, change == "lines colour" ? new RColor(41, 40, 40, 255) : new RColor(40, 40, 40, 255));
        list.Icon(change == "icon" ? IconNames.Gear : IconNames.Coin, new Vector2(50f, 60f), change == "icon size" ? 61f : 60f, new RColor(250, 200, 60, 255));
        list.Text(change == "text" ? "125" : "124", new Rectangle(80f, 20f, 200f, 80f), change == "font size" ? 57f : 56f,
            change == "align" ? TextAlign.Left : TextAlign.Center, bold: change != "bold", new RColor(43, 45, 66, 255),
            change == "outline colour" ? new RColor(1, 0, 0, 255) : default, change == "text outline" ? 2f : 0f);
        if (change == "one more")
        {
            list.Box(new Rectangle(0f, 0f, 1f, 1f), 0f, white, white);
        }
        // The host's note, in the window's pixels.
        list.At(canvas: change == "space", Matrix3x2.Identity, 1f);
        list.Box(new Rectangle(100f, 125f, 340f, 60f), 0.6f, white, white);
        return list;
    }

    public static TheoryData<string> Changes() =>
    [
        "view", "window height", "icon texture", "matrix", "pixels per unit", "alpha", "rect", "roundness", "gradient",
        "outline width", "lines colour", "icon", "icon size", "text", "font size", "align", "bold", "outline colour",
        "text outline", "one more", "space",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_same_frame_keeps_the_picture_and_any_changed_input_draws_it_again(string change)
    {
        var last = Frame();
        Assert.True(Frame().SameAs(last), "the same frame twice must keep the picture");
        // Recorded into a list that held another frame before, as the renderer reuses its lists.
        var changed = Frame(change, into: Frame("text"));
        Assert.False(changed.SameAs(last), $"a frame with another {change} kept the old picture");
        Assert.False(new UiLiveCommands().Fits(changed, last), $"a frame with another {change} fits the old picture");
    }

    [Fact]
    public void A_text_compares_by_its_characters_wherever_they_sit()
    {
        var a = new UiCommandList();
        var b = new UiCommandList();
        foreach (var (list, first) in new[] { (a, "9"), (b, "10") })
        {
            list.Begin(View, 960, 0);
            list.Text(first, new Rectangle(0f, 0f, 100f, 50f), 40f, TextAlign.Center, true, new RColor(0, 0, 0, 255), default, 0f);
            list.Text("coins", new Rectangle(0f, 60f, 100f, 50f), 40f, TextAlign.Center, true, new RColor(0, 0, 0, 255), default, 0f);
        }
        Assert.False(a.Same(0, b));
        Assert.True(a.Same(1, b), "the second text moved in the characters, not on the screen");
        Assert.False(a.SameAs(b));
    }

    /// <summary>A panel with a filling bar and a label on the bar, and a button far from it.</summary>
    private static UiCommandList Bar(float fill, string label = "3 s", float buttonY = 800f, float buttonX = 100f)
    {
        var list = new UiCommandList();
        list.Begin(View, 960, 0);
        list.At(canvas: true, Matrix3x2.Identity, 0.5f);
        var grey = new RColor(200, 200, 200, 255);
        var green = new RColor(80, 200, 120, 255);
        list.Box(new Rectangle(0f, 0f, 1080f, 300f), 0f, grey, grey);
        list.Box(new Rectangle(100f, 100f, 600f, 40f), 1f, grey, grey);
        list.Box(new Rectangle(100f, 100f, fill, 40f), 1f, green, green);
        list.Text(label, new Rectangle(100f, 100f, 600f, 40f), 30f, TextAlign.Center, true, new RColor(0, 0, 0, 255), default, 0f);
        list.Box(new Rectangle(buttonX, buttonY, 300f, 120f), 0.3f, green, green);
        list.Icon(IconNames.Play, new Vector2(buttonX + 150f, buttonY + 60f), 80f, new RColor(255, 255, 255, 255));
        return list;
    }

    [Fact]
    public void A_filling_bar_is_drawn_over_the_picture_with_what_lies_on_it_while_the_rest_stays_kept()
    {
        var live = new UiLiveCommands();
        var before = Bar(200f);
        var pictured = Bar(210f);
        live.Choose(pictured, before);

        // The fill changed; the label is drawn after it where it reaches, so it goes over the picture too.
        Assert.Equal([false, false, true, true, false, false], live.Flags.ToArray());
        Assert.True(live.Fits(Bar(220f), pictured), "only the bar moved on");
        Assert.True(live.Fits(Bar(230f, "2 s"), pictured), "the bar and its own label moved on");
        Assert.False(live.Fits(Bar(230f, buttonY: 801f), pictured), "the button moved, which the picture holds");
        // A fill grown to under a button drawn after it would be drawn over the button: the picture must be drawn again.
        var wide = new UiLiveCommands();
        var beside = Bar(210f, buttonY: 100f, buttonX: 750f);
        wide.Choose(beside, Bar(200f, buttonY: 100f, buttonX: 750f));
        Assert.Equal(2, wide.Count);
        Assert.True(wide.Fits(Bar(600f, buttonY: 100f, buttonX: 750f), beside));
        Assert.False(wide.Fits(Bar(700f, buttonY: 100f, buttonX: 750f), beside), "the fill now reaches under the button drawn after it");
    }

    [Fact]
    public void Many_changes_at_once_draw_the_whole_picture_again_and_quiet_live_commands_go_back_into_it()
    {
        var live = new UiLiveCommands();
        var a = new UiCommandList();
        var b = new UiCommandList();
        foreach (var (list, shift) in new[] { (a, 0f), (b, 1f) })
        {
            list.Begin(View, 960, 0);
            for (var i = 0; i <= UiLiveCommands.Most; i++)
            {
                list.Box(new Rectangle(i * 110f, 1000f + shift, 100f, 100f), 0f, new RColor(1, 2, 3, 255), new RColor(1, 2, 3, 255));
            }
        }
        live.Choose(b, a);
        Assert.Equal(0, live.Count);

        var pictured = Bar(210f);
        live.Choose(pictured, Bar(200f));
        Assert.Equal(2, live.Count);
        var previous = pictured;
        var settled = 0;
        for (var frame = 0; frame < 200 && settled == 0; frame++)
        {
            var now = Bar(210f);
            if (live.Settled(now, previous))
            {
                settled = frame + 1;
            }
            previous = now;
        }
        Assert.InRange(settled, 30, 200);
        Assert.False(live.Settled(Bar(211f), previous), "a live command that moves again is not settled");
    }
}

/// <summary>The kept picture of the UI against the UI drawn straight onto the screen, in real windows.</summary>
public sealed class KeptUiWindowTests : IDisposable
{
    private readonly GameWindow _direct = new();
    private readonly GameWindow _kept = new();

    [Fact]
    public void The_kept_picture_shows_what_drawing_the_UI_directly_shows()
    {
        // An unreadable save makes the host's note appear; the settings strip opens over the HUD with
        // its half-clear shades, and the gear turns as it opens.
        var shots = new List<Png>();
        foreach (var (game, direct) in new[] { (_direct, "1"), (_kept, "0") })
        {
            File.WriteAllText(game.PrefsPath, "not a save");
            var script = Path.Combine(game.Folder, "strip.txt");
            File.WriteAllLines(script, [$"wait {GameWindow.GameReadyFrames}", "click-object SettingsButton"]);
            var shot = game.Shot("ui");
            var run = GameProcess.Run(["--data-dir", game.DataDir, "--frames", "240", "--screenshot", shot, "--script", script],
                timeoutSeconds: 180, environment: new Dictionary<string, string> { ["GYMTOWER_DIRECT_UI"] = direct });
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
            var log = File.ReadAllText(Path.Combine(game.DataDir, "gymtower.log"));
            if (log.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase))
            {
                Assert.Contains(direct == "1" ? "the UI is drawn every frame" : "the UI is kept as a picture", log, StringComparison.Ordinal);
            }
            shots.Add(ShotCheck.LoadGameShot(shot));
        }
        var (straight, kept) = (shots[0], shots[1]);
        // The HUD, the strip and the note at the top, the shop panel at the bottom; the 3D view between
        // them moves on its own. Blending the picture over the view may round a channel by a step or
        // two, no more: a pixel of an icon or a box edge off is a fault.
        // The strip's save line counts real seconds ("saved 2 s ago"), which two runs need not agree on.
        var saveLine = new PixelRect(0, 140, 145, 190);
        foreach (var band in new[] { new PixelRect(0, 0, 540, 330), new PixelRect(0, 720, 540, 960) })
        {
            var off = straight.CountDifferences(kept, band.X0, band.Y0, band.X1, band.Y1, tolerance: 2)
                - straight.CountDifferences(kept, Math.Max(band.X0, saveLine.X0), Math.Max(band.Y0, saveLine.Y0),
                    Math.Min(band.X1, saveLine.X1), Math.Min(band.Y1, saveLine.Y1), tolerance: 2);
            Assert.True(off <= band.Area / 5000, $"{off} pixels of {band.Area} in {band} differ by more than 2 from the UI drawn directly");
        }
        Assert.True(straight.CountDifferences(kept, 0, 0, 540, 960, tolerance: 2) < 540 * 960 / 10, "the pictures are not of the same frame");
    }

    // In the full building the workers move under a still room: the UI's rows that nothing moves in are
    // copied from the still room with the UI laid over it, made once. A copy made from another picture of
    // the room or the UI, or laid a row off, shows at once against the UI drawn directly.
    [Fact]
    public void Over_the_still_room_the_kept_picture_shows_what_drawing_the_UI_directly_shows()
    {
        var shots = new List<Png>();
        foreach (var (game, direct) in new[] { (_direct, "1"), (_kept, "0") })
        {
            File.Copy(Path.Combine(SoakWindowTests.Root(), "bench", "inputs", "full-building", "prefs.json"), game.PrefsPath, overwrite: true);
            var shot = game.Shot("full");
            var run = GameProcess.Run(["--data-dir", game.DataDir, "--frames", "420", "--screenshot", shot],
                timeoutSeconds: 180, environment: new Dictionary<string, string> { ["GYMTOWER_DIRECT_UI"] = direct });
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
            shots.Add(ShotCheck.LoadGameShot(shot));
        }
        var (straight, kept) = (shots[0], shots[1]);
        // The counters and the floor buttons at the top, the run button and the shop panel at the bottom.
        foreach (var band in new[] { new PixelRect(0, 0, 540, 200), new PixelRect(0, 720, 540, 960) })
        {
            var off = straight.CountDifferences(kept, band.X0, band.Y0, band.X1, band.Y1, tolerance: 2);
            Assert.True(off <= band.Area / 5000, $"{off} pixels of {band.Area} in {band} differ by more than 2 from the UI drawn directly");
        }
    }

    [Fact]
    public void A_window_wider_than_the_view_draws_the_UI_boxes()
    {
        // The view stands in the middle, 130 px in from each side; the shop panel's white ground fills
        // its bottom corners, outside the row's end slots. Its boxes were once drawn from clear texels there.
        var shot = _kept.Shot("wide");
        var run = GameProcess.Run(["--data-dir", _kept.DataDir, "--size", "800x960", "--frames", "200", "--screenshot", shot], timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        var png = Png.Load(shot);
        Assert.Equal((800, 960), (png.Width, png.Height));
        foreach (var corner in new[] { new PixelRect(133, 900, 153, 955), new PixelRect(647, 900, 667, 955) })
        {
            var white = ShotCheck.ShareNear(png, corner, "#FFFFFF", 6);
            Assert.True(white > 0.9, $"only {white:P0} of the shop panel's corner {corner} is white");
        }
    }

    public void Dispose()
    {
        _direct.Dispose();
        _kept.Dispose();
    }
}
