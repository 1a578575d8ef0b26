namespace GymTower.Desktop;

/// <summary>
/// Turns a stored window state into one that fits the monitors there are now: a size that is not a
/// size becomes the default one, a window larger than its monitor shrinks to it, one off every monitor
/// comes back centred on the first, and one partly off is moved wholly onto the monitor it is most on.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>A monitor's area in screen coordinates.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>Null when nothing can be placed (no monitors); <paramref name="problem"/> names every value refused or moved.</summary>
    public static WindowState? Fit(WindowStateFile.Stored stored, IReadOnlyList<Area> monitors, int defaultWidth, int defaultHeight, int minWidth, int minHeight, out string? problem)
    {
        problem = null;
        if (monitors.Count == 0)
        {
            problem = "no monitor to place the window on";
            return null;
        }
        var problems = new List<string>();
        double width = defaultWidth;
        double height = defaultHeight;
        if (Usable(stored.Width) && Usable(stored.Height) && stored.Width >= 1 && stored.Height >= 1)
        {
            width = stored.Width!.Value;
            height = stored.Height!.Value;
        }
        else
        {
            problems.Add($"size {Show(stored.Width)}×{Show(stored.Height)} refused");
        }

        var monitor = monitors[0];
        var placed = Usable(stored.X) && Usable(stored.Y);
        if (placed)
        {
            var best = 0.0;
            foreach (var m in monitors)
            {
                var overlap = Overlap(stored.X!.Value, stored.Y!.Value, width, height, m);
                if (overlap > best)
                {
                    best = overlap;
                    monitor = m;
                }
            }
            if (best <= 0)
            {
                problems.Add($"place {Show(stored.X)},{Show(stored.Y)} is off every monitor");
                placed = false;
            }
        }
        else
        {
            problems.Add($"place {Show(stored.X)},{Show(stored.Y)} refused");
        }

        var w = (int)Math.Clamp(Math.Round(width), Math.Min(minWidth, monitor.Width), monitor.Width);
        var h = (int)Math.Clamp(Math.Round(height), Math.Min(minHeight, monitor.Height), monitor.Height);
        if (w < Math.Round(width) || h < Math.Round(height))
        {
            problems.Add($"size {Show(stored.Width)}×{Show(stored.Height)} is larger than the monitor");
        }
        int x, y;
        if (placed)
        {
            x = (int)Math.Clamp(Math.Round(stored.X!.Value), monitor.X, monitor.X + monitor.Width - w);
            y = (int)Math.Clamp(Math.Round(stored.Y!.Value), monitor.Y, monitor.Y + monitor.Height - h);
            if (x != Math.Round(stored.X.Value) || y != Math.Round(stored.Y.Value))
            {
                problems.Add($"place {Show(stored.X)},{Show(stored.Y)} moved onto the monitor");
            }
        }
        else
        {
            x = monitor.X + ((monitor.Width - w) / 2);
            y = monitor.Y + ((monitor.Height - h) / 2);
        }
        if (problems.Count > 0)
        {
            problem = $"{string.Join("; ", problems)}; the window opens at {w}×{h} at {x},{y}";
        }
        return new WindowState(x, y, w, h, stored.Maximised, stored.FullScreen);
    }

    // Within these bounds a value can be a window's; beyond, the integer arithmetic of placing it would not hold.
    private static bool Usable(double? value) => value is { } v && double.IsFinite(v) && Math.Abs(v) < 1_000_000;

    private static double Overlap(double x, double y, double width, double height, Area m)
    {
        var w = Math.Min(x + width, m.X + m.Width) - Math.Max(x, m.X);
        var h = Math.Min(y + height, m.Y + m.Height) - Math.Max(y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    private static string Show(double? value) => value is { } v ? v.ToString("G6", System.Globalization.CultureInfo.InvariantCulture) : "not a number";
}
