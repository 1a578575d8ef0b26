using System.Diagnostics;

namespace GymTower.Sim;

/// <summary>A one-line bar on the terminal, shown only once a run has taken a second and only to a terminal.</summary>
internal sealed class ProgressBar(Stopwatch watch)
{
    private const int Width = 40;
    private bool _shown;
    private int _lastFilled = -1;

    public void Show(double done)
    {
        if (Console.IsErrorRedirected || watch.ElapsedMilliseconds < 1000)
        {
            return;
        }
        var filled = (int)(Math.Clamp(done, 0, 1) * Width);
        if (filled == _lastFilled)
        {
            return;
        }
        _lastFilled = filled;
        _shown = true;
        Console.Error.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done * 100,5:F1} %");
    }

    public void Done()
    {
        if (_shown)
        {
            Console.Error.WriteLine();
        }
    }
}
