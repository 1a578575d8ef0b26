namespace GymTower.Desktop.Tests;

/// <summary>
/// Every floor, capacity level, side-room set and fill in a real window: each picture is a whole game
/// screen, and all of them go into one contact sheet (GYMTOWER_SHEET names where; it is kept then).
/// </summary>
public sealed class ScreenMatrixWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    [Fact]
    public void EveryStateOfTheMatrixDrawsAWholeScreen()
    {
        var states = ScreenState.All().OrderBy(s => s.Floor).ThenBy(s => s.SideRooms).ThenBy(s => s.Level).ThenBy(s => s.Full).ToList();
        var shots = new string[states.Count];
        // GYMTOWER_SHEET keeps the sheet there and the pictures in a folder beside it, for a look.
        var sheet = Environment.GetEnvironmentVariable("GYMTOWER_SHEET") is { Length: > 0 } named ? named : _game.Shot("matrix-sheet");
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(sheet))!, Path.GetFileNameWithoutExtension(sheet));
        Directory.CreateDirectory(folder);
        Parallel.For(0, states.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var window = new GameWindow();
            var state = states[i];
            window.WriteSave(state.Save());
            var shot = Path.Combine(folder, state.Name + ".png");
            // On the floor above, the pop-ups of the one below are due while this floor is on screen.
            var script = state.Floor == 1
                ? new[] { $"wait {GameWindow.GameReadyFrames}", "click-object NextFloorButton" }
                : [$"wait {GameWindow.GameReadyFrames}"];
            window.Launch(state.Name, GameWindow.GameReadyFrames + 40, shot, script);
            shots[i] = shot;
        });

        foreach (var shot in shots)
        {
            ShotCheck.LoadGameShot(shot);
        }
        // Rows: floor 1 without and with side rooms, then floor 2; columns: levels 0 to 3, fresh then full.
        // GYMTOWER_SHEET_TILE sets the tiles' width (the sheet kept in the docs uses smaller ones).
        var tile = int.TryParse(Environment.GetEnvironmentVariable("GYMTOWER_SHEET_TILE"), out var wide) && wide > 0 ? wide : 180;
        ContactSheet.Write(sheet, shots, columns: 8, tileWidth: tile, tileHeight: tile * 16 / 9);
        Assert.True(File.Exists(sheet));
    }

    [Fact]
    public void TheSettingsStripNeverStaysOverTheRunModesCard()
    {
        // The same frames twice, once with the strip opened just before the run mode: the picture
        // where the strip would hang must be the run mode's own either way.
        var frames = GameWindow.GameReadyFrames + 90;
        var plain = _game.Shot("run-plain");
        var opened = _game.Shot("run-after-strip");
        _game.Launch("run-plain", frames, plain, $"wait {GameWindow.GameReadyFrames}", "key Escape", "wait 40", "key R");
        using (var second = new GameWindow())
        {
            second.Launch("run-after-strip", frames, opened, $"wait {GameWindow.GameReadyFrames}", "click-object SettingsButton", "wait 40", "key R");
        }
        var (a, b) = (ShotCheck.LoadGameShot(plain), ShotCheck.LoadGameShot(opened));
        // Under the gear: the strip's buttons, its save line, the switch and the keys list when out.
        var stripArea = new PixelRect(0, 92, 140, 620);
        var different = ShotCheck.ShareDifferent(a, b, stripArea, tolerance: 24);
        Assert.True(different < 0.01, $"{different:P1} of the strip's place differs: the strip is still over the run mode");
    }

    [Theory]
    [InlineData(405, 720)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void TheStripsRowsStandApartInARealWindow(int width, int height)
    {
        using var window = new GameWindow();
        var shot = window.Shot($"strip-{width}x{height}");
        window.Launch($"strip-{width}x{height}", ["--size", $"{width}x{height}"], GameWindow.GameReadyFrames + 60, shot, $"wait {GameWindow.GameReadyFrames}", "click-object SettingsButton");
        var png = Png.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // Where each row stands once slid out: its rect laid out closed, moved by the slide.
        var rows = GameWindow.RectsAt(width, height, "SettingsStrip/UnderStrip/SaveStatus", "SettingsStrip/UnderStrip/WhileAway", "SettingsStrip/KeysList", "SettingsStrip");
        var view = ViewLayout.Fit(width, height, 1f);
        var slide = (int)MathF.Round((Game.Managers.UIManager.StripOpenX - Game.Managers.UIManager.StripClosedX) * view.CanvasScale);
        var open = rows.ToDictionary(r => r.Key, r => new PixelRect(r.Value.X0 + slide, r.Value.Y0, r.Value.X1 + slide, r.Value.Y1));
        var names = open.Keys.ToList();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                var (p, q) = (open[names[i]], open[names[j]]);
                var overlap = Math.Min(p.X1, q.X1) > Math.Max(p.X0, q.X0) && Math.Min(p.Y1, q.Y1) > Math.Max(p.Y0, q.Y0);
                Assert.False(overlap, $"{width}x{height}: {names[i]} {p} overlaps {names[j]} {q}");
            }
        }
        // Each row is drawn where it stands: its white ground shows in its middle band, no other row's colour over it.
        foreach (var name in names.Where(n => n != "SettingsStrip"))
        {
            var r = open[name];
            var band = new PixelRect(r.X0 + 4, r.Y0 + ((r.Y1 - r.Y0) / 3), r.X1 - 4, r.Y1 - ((r.Y1 - r.Y0) / 3));
            var white = ShotCheck.ShareNear(png, band, "#FFFFFF", 30);
            Assert.True(white > 0.4, $"{width}x{height}: only {white:P0} of {name}'s band {band} is its white ground");
        }
    }

    public static TheoryData<int, int> WideWindows() => new() { { 1600, 900 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// A wide window: the world goes on beside the portrait view instead of flat bars, and the view's part
    /// of the picture is the one a window of just the view's size shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(WideWindows))]
    public void AWideWindowIsFilledByTheWorldAndTheViewKeepsItsPicture(int width, int height)
    {
        var view = ViewLayout.Fit(width, height, 1f);
        var states = new[] { new ScreenState(0, 0, false, false), new ScreenState(0, 3, true, true), new ScreenState(1, 3, true, true) };
        var sizes = new[] { (width, height), ((int)view.Width, (int)view.Height) };
        var shots = new string[states.Length, sizes.Length];
        Parallel.For(0, states.Length * sizes.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var (state, (w, h)) = (states[i / sizes.Length], sizes[i % sizes.Length]);
            using var window = new GameWindow();
            window.WriteSave(state.Save());
            var shot = _game.Shot($"{state.Name}-{w}x{h}");
            var script = state.Floor == 1
                ? new[] { $"wait {GameWindow.GameReadyFrames}", "click-object NextFloorButton" }
                : [$"wait {GameWindow.GameReadyFrames}"];
            window.Launch(state.Name, ["--size", $"{w}x{h}"], GameWindow.GameReadyFrames + 40, shot, script);
            shots[i / sizes.Length, i % sizes.Length] = shot;
        });

        var shares = new List<(string Name, double Share)>();
        for (var s = 0; s < states.Length; s++)
        {
            var wide = Png.Load(shots[s, 0]);
            var narrow = Png.Load(shots[s, 1]);
            Assert.Equal((width, height), (wide.Width, wide.Height));
            var (x0, x1) = ((int)view.X, (int)(view.X + view.Width));
            foreach (var side in new[] { new PixelRect(0, 0, x0, height), new PixelRect(x1, 0, width, height) })
            {
                // The flat bars were this colour; the street below the world is near it, the rest is not.
                var bars = ShotCheck.ShareNear(wide, side, "#D6CBBD", tolerance: 6);
                Assert.True(bars < 0.35, $"{states[s].Name} at {width}x{height}: {bars:P0} of a side is the bars' flat colour");
            }
            // The view's part: the same picture, to a pixel (a window of the view's width is a pixel
            // shorter or longer, as its height rounds), but for figures that move on their own.
            var inView = new PixelRect(0, 0, narrow.Width, Math.Min(narrow.Height, height));
            var moved = 0;
            for (var y = 0; y < inView.Y1; y++)
            {
                for (var x = 0; x < inView.X1; x++)
                {
                    moved += NearAny(wide, x0 + x, y, narrow[x, y]) ? 0 : 1;
                }
            }
            shares.Add((states[s].Name, moved / (double)inView.Area));
        }
        Assert.True(shares.All(s => s.Share < 0.02), $"at {width}x{height}, of the view differs from a window of the view's size: " + string.Join(", ", shares.Select(s => $"{s.Name} {s.Share:P1}")));
    }

    [Fact]
    public void ACardsShadeDarkensTheWorldBesideTheViewAsWellAsInIt()
    {
        var (open, asked) = (_game.Shot("wide-open"), _game.Shot("wide-asked"));
        _game.Launch("wide-card", ["--size", "1600x900"], GameWindow.GameReadyFrames + 60, asked,
            $"wait {GameWindow.GameReadyFrames}", "click-object SettingsButton", "wait 25", $"screenshot {open}", "click-object ResetButton", "wait 30");

        var view = ViewLayout.Fit(1600, 900, 1f);
        var (x0, x1) = ((int)view.X, (int)(view.X + view.Width));
        double Light(Png png, int from, int to)
        {
            var sum = 0L;
            for (var y = 0; y < png.Height; y += 3)
            {
                for (var x = from; x < to; x += 3)
                {
                    var (r, g, b) = png[x, y];
                    sum += r + g + b;
                }
            }
            return sum;
        }
        var (before, after) = (Png.Load(open), Png.Load(asked));
        // The view holds the white card too; beside it there is only the world under the shade.
        foreach (var (from, to) in new[] { (0, x0), (x1, 1600) })
        {
            var beside = Light(after, from, to) / Light(before, from, to);
            Assert.True(beside < 0.7, $"beside the view the card's shade leaves {beside:P0} of the light");
        }
    }

    private static bool NearAny(Png png, int x, int y, (byte R, byte G, byte B) c)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (px, py) = (Math.Clamp(x + dx, 0, png.Width - 1), Math.Clamp(y + dy, 0, png.Height - 1));
                var p = png[px, py];
                if (Math.Abs(p.R - c.R) <= 40 && Math.Abs(p.G - c.G) <= 40 && Math.Abs(p.B - c.B) <= 40)
                {
                    return true;
                }
            }
        }
        return false;
    }

    public void Dispose() => _game.Dispose();
}
