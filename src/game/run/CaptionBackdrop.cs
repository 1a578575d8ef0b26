using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>A caption's pill and icon show only while the caption has something to say.</summary>
public class CaptionBackdrop : Component
{
    public Text? Label;
    public Graphic[] Backdrop = [];

    protected override void Update()
    {
        var show = Label is { Value.Length: > 0 };
        foreach (var graphic in Backdrop)
        {
            if (graphic.Enabled != show)
            {
                graphic.Enabled = show;
            }
        }
    }
}
