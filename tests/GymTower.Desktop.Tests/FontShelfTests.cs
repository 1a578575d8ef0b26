namespace GymTower.Desktop.Tests;

public sealed class FontShelfTests
{
    [Fact]
    public void Sizes_nobody_draws_are_freed_after_the_keeping_time_and_drawn_ones_stay()
    {
        var shelf = new FontShelf<int, string>(keepMs: 30_000);
        var freed = new List<string>();
        shelf.Add(20, "twenty", 0);
        shelf.Add(48, "forty-eight", 0);
        shelf.Add(96, "ninety-six", 5_000);

        // 20 is drawn all along; 48 never again; 96 not since it was loaded.
        for (var now = 1_000L; now <= 40_000; now += 1_000)
        {
            Assert.True(shelf.TryGet(20, now, out _));
            shelf.DropIdle(now, freed.Add);
        }

        Assert.Equal(["forty-eight", "ninety-six"], freed);
        Assert.True(shelf.TryGet(20, 40_000, out var kept));
        Assert.Equal("twenty", kept);
        Assert.False(shelf.TryGet(48, 40_000, out _));
        Assert.Equal(1, shelf.Count);
    }

    [Fact]
    public void A_freed_size_can_be_loaded_again_and_clearing_frees_everything_once()
    {
        var shelf = new FontShelf<int, string>(keepMs: 10);
        var freed = new List<string>();
        shelf.Add(20, "first", 0);
        shelf.DropIdle(10, freed.Add);
        shelf.Add(20, "again", 20);

        // The sweep looks at most once a second, so a second call at once frees nothing more.
        shelf.DropIdle(30, freed.Add);
        shelf.Clear(freed.Add);
        shelf.Clear(freed.Add);

        Assert.Equal(["first", "again"], freed);
        Assert.Equal(0, shelf.Count);
    }
}
