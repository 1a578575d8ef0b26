/*
 * Walks the table of clip names and checks that ClipSynth gives each one samples within -1 to 1,
 * and gives null for an unlisted name.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public sealed class ClipSynthTests
{
    [Fact]
    public void Every_clip_of_the_table_is_made_and_a_name_outside_it_is_not()
    {
        foreach (var name in ClipNames.All)
        {
            var samples = ClipSynth.Make(name);
            Assert.True(samples is { Length: > 0 }, $"no sound is made for \"{name}\"");
            Assert.All(samples!, s => Assert.InRange(s, -1f, 1f));
        }
        Assert.Null(ClipSynth.Make("trumpet"));
    }
}
