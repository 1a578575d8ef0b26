/*
 * Checks that a Text holds the same content whether it is written as a string or as characters,
 * and that Version rises only when the content differs. A clone must own its characters, so
 * writing to it leaves the source alone.
 */
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class TextTests
{
    [Fact]
    public void Text_written_from_characters_reads_back_counts_only_real_changes_and_clones_apart()
    {
        using var host = new TestHost();
        Text text = null!;
        host.Build(e => text = e.CreateObject("label").AddComponent<Text>(t => t.Value = "12"));
        var version = text.Version;

        text.SetText("12");
        Assert.Equal(version, text.Version);
        text.SetText("1.5K");
        // The same characters by the other overload: the first call raised the version by one,
        // this one must not.
        text.SetText("1.5K".AsSpan());
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("1.5K", text.Chars.ToString());
        Assert.Equal("1.5K", text.Value);
        text.Value = "1.5K";
        Assert.Equal(version + 1, text.Version);

        // A longer text than the buffer held, then the clone: its own characters, the same text.
        text.SetText("in 99+ h, or more than that");
        var clone = host.Inside(() => host.Engine.Instantiate(text.GameObject)).GetComponent<Text>()!;
        Assert.Equal("in 99+ h, or more than that", clone.Value);
        // Shorter than the source's text, so a shared buffer would show up as a damaged source on
        // the next line.
        clone.SetText("7");
        Assert.Equal("in 99+ h, or more than that", text.Chars.ToString());
        Assert.Equal("7", clone.Value);
        text.Value = "";
        Assert.True(text.Chars.IsEmpty);
    }
}
