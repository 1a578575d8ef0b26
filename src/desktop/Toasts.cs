/*
 * Keeps a list of messages, each with its own seconds left, and draws them as stacked rounded
 * boxes. Show appends an entry, Advance counts the entries down and drops the spent ones, and Draw
 * only reads the list. A message therefore stays up until Advance has been given six seconds in
 * total.
 */
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>Short notes from the host to the player (where progress came from), shown for a few seconds at the top of the view.</summary>
internal sealed class Toasts
{
    public const float Seconds = 6f;

    private readonly List<(string Message, float Left)> _shown = [];

    public void Show(string message) => _shown.Add((message, Seconds));

    public void Advance(float seconds)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var (message, left) = _shown[i];
            left -= seconds;
            if (left <= 0f)
            {
                _shown.RemoveAt(i);
            }
            else
            {
                _shown[i] = (message, left);
            }
        }
    }

    public void Draw(FontCache fonts, ViewLayout view)
    {
        var s = view.CanvasScale;
        var y = view.Y + (250f * s);
        var size = 34f * s;
        var font = fonts.Get(true, size * view.PixelScale);
        var room = view.Width - (120f * s);
        foreach (var (message, left) in _shown)
        {
            // Fades in over the first 0.25 s and out over the last 0.6 s: 5.9 left gives 0.4, 0.3
            // left gives 0.5. A new message is fully transparent until the first Advance.
            var alpha = Math.Clamp(left / 0.6f, 0f, 1f) * Math.Clamp((Seconds - left) / 0.25f, 0f, 1f);
            var lines = Wrap(font, message, size, room);
            var width = lines.Max(l => FontCache.Measure(font, l, size).X) + (70f * s);
            var height = (lines.Count * size * 1.12f) + (44f * s);
            var box = new Rectangle(view.X + ((view.Width - width) / 2f), y, width, height);
            var shadow = new RColor(40, 30, 20, (int)(50 * alpha));
            var white = new RColor(255, 255, 255, (int)(235 * alpha));
            Paint.Box(new Rectangle(box.X, box.Y + (6f * s), box.Width, box.Height), 0.6f, shadow, shadow);
            Paint.Box(box, 0.6f, white, white);
            TextPainter.Draw(fonts, string.Join('\n', lines), box, size, GymTower.Platform.TextAlign.Center, true,
                new RColor(43, 45, 66, (int)(255 * alpha)), default, 0f, view.PixelScale);
            y += box.Height + (16f * s);
        }
    }

    private static List<string> Wrap(Font font, string message, float size, float room)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in message.Split(' '))
        {
            var longer = line.Length == 0 ? word : $"{line} {word}";
            // A word wider than the room still gets a line of its own, unbroken, and the box
            // widens to hold it.
            if (line.Length > 0 && FontCache.Measure(font, longer, size).X > room)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        // Added even when empty, so Draw's Max has at least one line to work on.
        lines.Add(line);
        return lines;
    }
}
