using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Short notes from the host to the player (where progress came from), shown for a few seconds at the
/// top of the view. A note is wrapped once for the size it is drawn at, so drawing it frame after frame
/// (and drawing none) makes no garbage.
/// </summary>
internal sealed class Toasts
{
    public const float Seconds = 6f;

    private readonly List<Toast> _shown = [];

    public void Show(string message) => _shown.Add(new Toast(message));

    public void Advance(float seconds)
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            _shown[i].Left -= seconds;
            if (_shown[i].Left <= 0f)
            {
                _shown.RemoveAt(i);
            }
        }
    }

    /// <summary>Puts the notes on the UI's list, in the window's pixels.</summary>
    public void Draw(UiCommandList list, FontCache fonts, ViewLayout view)
    {
        if (_shown.Count == 0)
        {
            return;
        }
        var s = view.CanvasScale;
        var y = view.Y + (250f * s);
        var size = 34f * s;
        var font = fonts.Get(true, size * view.PixelScale);
        var room = view.Width - (120f * s);
        for (var i = 0; i < _shown.Count; i++)
        {
            var toast = _shown[i];
            var left = toast.Left;
            var alpha = Math.Clamp(left / 0.6f, 0f, 1f) * Math.Clamp((Seconds - left) / 0.25f, 0f, 1f);
            toast.WrapFor(font, size, room);
            var width = toast.Widest + (70f * s);
            var height = (toast.LineCount * size * 1.12f) + (44f * s);
            var box = new Rectangle(view.X + ((view.Width - width) / 2f), y, width, height);
            var shadow = new RColor(40, 30, 20, (int)(50 * alpha));
            var white = new RColor(255, 255, 255, (int)(235 * alpha));
            list.At(canvas: false, Matrix3x2.Identity, 1f);
            list.Box(new Rectangle(box.X, box.Y + (6f * s), box.Width, box.Height), 0.6f, shadow, shadow);
            list.Box(box, 0.6f, white, white);
            list.At(canvas: false, Matrix3x2.Identity, view.PixelScale);
            list.Text(toast.Wrapped, box, size, GymTower.Platform.TextAlign.Center, true,
                new RColor(43, 45, 66, (int)(255 * alpha)), default, 0f);
            y += box.Height + (16f * s);
        }
    }

    private sealed class Toast(string message)
    {
        private readonly string _message = message;
        private float _size = -1f;
        private float _room = -1f;
        private int _fontSize = -1;

        public float Left { get; set; } = Seconds;

        /// <summary>The message broken into lines that fit, joined by '\n'.</summary>
        public string Wrapped { get; private set; } = message;

        public int LineCount { get; private set; } = 1;

        public float Widest { get; private set; }

        /// <summary>Breaks the message at spaces into lines no wider than the room; again only when the size, room or font changed.</summary>
        public void WrapFor(Font font, float size, float room)
        {
            if (size == _size && room == _room && font.BaseSize == _fontSize)
            {
                return;
            }
            (_size, _room, _fontSize) = (size, room, font.BaseSize);
            var lines = new List<string>();
            var line = "";
            foreach (var word in _message.Split(' '))
            {
                var longer = line.Length == 0 ? word : $"{line} {word}";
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
            lines.Add(line);
            Wrapped = string.Join('\n', lines);
            LineCount = lines.Count;
            Widest = 0f;
            foreach (var l in lines)
            {
                Widest = Math.Max(Widest, FontCache.Measure(font, l, size).X);
            }
        }
    }
}
