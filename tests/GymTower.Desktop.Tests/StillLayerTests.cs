/*
 * Plays the frame loop's part towards StillLayer: Next gets the view about to be shown and answers
 * with a step, and Hold then reports whether the picture to keep was drawn. A new camera gets
 * Draw, the same view again Keep, and after a successful Hold it gets Copy. The order of calls
 * matters, because each answer depends on the view passed before it and on what was last held.
 */
using System.Numerics;

namespace GymTower.Desktop.Tests;

public class StillLayerTests
{
    private static readonly StillView Resting = new(Matrix4x4.CreateTranslation(1f, 2f, 3f), 0, 0, 540, 960, 0xFFE4EDF4u, 0xFFE4EDF4u, 7);

    // The kept picture must never outlive what it shows: a camera that moves, a room rebuilt, a resized
    // view or another sky each draw it again, and a camera in motion never pays for keeping one.
    [Fact]
    public void TheKeptPictureIsCopiedOnlyWhileNothingItShowsHasChanged()
    {
        using var layer = new StillLayer(enabled: true);
        Assert.Equal(StillStep.Draw, layer.Next(Resting));
        Assert.Equal(StillStep.Keep, layer.Next(Resting));
        layer.Hold(Resting, drawn: true);
        Assert.Equal(StillStep.Copy, layer.Next(Resting));
        Assert.Equal(StillStep.Copy, layer.Next(Resting));

        // Only Build differs and the camera rests, so the answer is Keep at once, without a Draw
        // first.
        var rebuilt = Resting with { Build = 8 };
        Assert.Equal(StillStep.Keep, layer.Next(rebuilt));
        layer.Hold(rebuilt, drawn: true);
        Assert.Equal(StillStep.Copy, layer.Next(rebuilt));

        StillView[] changes =
        [
            rebuilt with { ViewProjection = Matrix4x4.CreateTranslation(1f, 2f, 3.01f) },
            rebuilt with { Width = 541 },
            rebuilt with { Left = 10 },
            rebuilt with { SkyTop = 0xFF000000u },
        ];
        foreach (var changed in changes)
        {
            // The way back is a change too: rebuilt follows another view, so it gets Draw, then
            // Keep. Hold then restores a kept picture, so the next change starts from the same
            // state.
            Assert.Equal(StillStep.Draw, layer.Next(changed));
            Assert.Equal(StillStep.Draw, layer.Next(rebuilt));
            Assert.Equal(StillStep.Keep, layer.Next(rebuilt));
            layer.Hold(rebuilt, drawn: true);
        }
    }

    [Fact]
    public void WithoutAKeptPictureEveryFrameDrawsTheRoom()
    {
        using var layer = new StillLayer(enabled: false);
        Assert.Equal(StillStep.Draw, layer.Next(Resting));
        Assert.Equal(StillStep.Draw, layer.Next(Resting));
    }

    [Fact]
    public void APictureThatCouldNotBeDrawnIsNotCopied()
    {
        using var layer = new StillLayer(enabled: true);
        layer.Next(Resting);
        Assert.Equal(StillStep.Keep, layer.Next(Resting));
        // With drawn false nothing is held, so the next frame is asked to keep again.
        layer.Hold(Resting, drawn: false);
        Assert.Equal(StillStep.Keep, layer.Next(Resting));
    }
}
