using System.Globalization;
using Xunit.Abstractions;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The icons of the screen after the window has been resized again and again and switched to full
/// screen and back: at every size they must look as they do on a fresh start at that size.
/// </summary>
public sealed class ResizeIconsWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Settle = 45;

    // Over the size range, small and large, tall and wide, in an order that jumps about.
    private static readonly (int Width, int Height)[] Sizes =
    [
        (405, 720), (1280, 1024), (600, 1300), (900, 1600), (1600, 900),
        (450, 800), (1000, 1000), (720, 1280), (2000, 1125), (540, 960),
    ];

    private static readonly string[] Icons =
    [
        "SettingsIcon", "CoinIcon", "RunnerCapacityButton/Icon", "RunnerIncomeButton/Icon", "RunnerHireButton/Icon",
        "RunnerCapacityButton/PriceTag/Coin",
    ];

    private readonly GameWindow _game = new();

    [Fact]
    public void IconsStayWholeAcrossTenResizesAndAFullScreenSwitch()
    {
        var script = new List<string> { $"wait {GameWindow.GameReadyFrames}" };
        var resized = new string[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            resized[i] = _game.Shot($"resized-{i}");
            script.Add(string.Create(CultureInfo.InvariantCulture, $"size {Sizes[i].Width} {Sizes[i].Height}"));
            script.Add($"wait {Settle}");
            script.Add($"screenshot {resized[i]}");
            if (i == 4)
            {
                // Full screen and back between two sizes, as a player would.
                script.AddRange(["key F11", $"wait {Settle}", "key F11", $"wait {Settle}"]);
            }
        }
        var frames = GameWindow.GameReadyFrames + (Sizes.Length * (Settle + 1)) + (2 * (Settle + 1)) + 60;
        _game.Launch("resizes", frames, _game.Shot("resized-end"), [.. script, "wait 5"]);

        var fresh = new string[Sizes.Length];
        Parallel.For(0, Sizes.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var window = new GameWindow();
            fresh[i] = _game.Shot($"fresh-{i}");
            var size = string.Create(CultureInfo.InvariantCulture, $"{Sizes[i].Width}x{Sizes[i].Height}");
            window.Launch("fresh", ["--size", size], GameWindow.GameReadyFrames + Settle, fresh[i], $"wait {GameWindow.GameReadyFrames + Settle}");
        });

        var worst = (Share: 0.0, Where: "");
        for (var i = 0; i < Sizes.Length; i++)
        {
            var (width, height) = Sizes[i];
            var after = Png.Load(resized[i]);
            var first = Png.Load(fresh[i]);
            Assert.Equal((width, height), (after.Width, after.Height));
            foreach (var (name, r) in GameWindow.RectsAt(width, height, Icons))
            {
                var share = after.CountDifferences(first, r.X0, r.Y0, r.X1, r.Y1) / (double)r.Area;
                if (share > worst.Share)
                {
                    worst = (share, $"{name} at {width}x{height}");
                }
            }
        }
        output.WriteLine($"worst icon difference from a fresh start: {worst.Share:P2} of the pixels ({worst.Where})");
        Assert.True(worst.Share < 0.02, $"{worst.Where}: {worst.Share:P1} of the icon's pixels differ from a fresh start at that size");
    }

    public void Dispose() => _game.Dispose();
}
