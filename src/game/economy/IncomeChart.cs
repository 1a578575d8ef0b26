using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// A line chart of the coins per second over the last ten minutes, drawn with the canvas's own
/// images: one thin bar per step between two samples, laid from one point to the next and turned to
/// meet it. The newest sample sits at the right edge.
/// </summary>
public class IncomeChart : Component
{
    public required RectTransform plot;
    public List<RectTransform> segments = [];
    public required Text topLabel;
    public required Text middleLabel;
    public float thickness = 7f;

    /// <summary>The value at the top of the chart after the last <see cref="Draw"/>.</summary>
    public double Top { get; private set; }

    public void Draw(EconomyView view)
    {
        var count = view.SampleCount;
        var highest = 0.0;
        for (var age = 0; age < count; age++)
        {
            highest = Math.Max(highest, view.Sample(age));
        }
        Top = NiceTop(highest);
        var numbers = Numbers.Of(Engine.Services.Prefs);
        if (topLabel is not null)
        {
            topLabel.Value = EconomyText.AxisRate(Top, Top, numbers);
        }
        if (middleLabel is not null)
        {
            middleLabel.Value = EconomyText.AxisRate(Top / 2, Top, numbers);
        }
        var size = plot.SizeDelta;
        var steps = EconomyView.Samples - 1;
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            // Segment i joins the sample of age i + 1 to the one of age i; a lone sample is a short dash.
            var shown = i + 1 < count || (i == 0 && count == 1);
            if (segment.GameObject.ActiveSelf != shown)
            {
                segment.GameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            var to = Point(view.Sample(i), i, steps, size);
            var from = count > 1 ? Point(view.Sample(i + 1), i + 1, steps, size) : to - new Vector2(thickness * 2f, 0f);
            var d = to - from;
            segment.AnchoredPosition = from;
            segment.SizeDelta = new Vector2(d.Length() + (thickness * 0.5f), thickness);
            // The canvas runs downwards, and the game's angles turn the other way round.
            segment.Transform.LocalEulerAngles = new Vector3(0f, 0f, -MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
        }
    }

    /// <summary>The next of 1, 2 and 5 times a power of ten at or above the value: round numbers on the axis.</summary>
    public static double NiceTop(double value)
    {
        if (!(value > 0) || !double.IsFinite(value))
        {
            return 1;
        }
        var power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var step in (ReadOnlySpan<double>)[1, 2, 5, 10])
        {
            if (value <= step * power * 1.0001)
            {
                return step * power;
            }
        }
        return 10 * power;
    }

    private Vector2 Point(double value, int age, int steps, Vector2 size)
    {
        var share = Top > 0 ? (float)Math.Clamp(value / Top, 0, 1) : 0f;
        return new Vector2(size.X * (1f - (age / (float)steps)), size.Y * (1f - share));
    }
}
