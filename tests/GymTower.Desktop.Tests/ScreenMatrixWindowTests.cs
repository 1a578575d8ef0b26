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
