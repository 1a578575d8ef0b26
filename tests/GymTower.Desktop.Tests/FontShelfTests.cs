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

    // A kept picture's frames ask for no font: the sizes it shows must outlive the keeping time while it
    // holds, and only those; once a new picture or none stands, they go as any other.
    [Fact]
    public void The_sizes_a_kept_picture_shows_stay_while_it_holds_and_go_after_it()
    {
        var shelf = new FontShelf<int, string>(keepMs: 30_000);
        var freed = new List<string>();
        shelf.Add(20, "twenty", 0);
        shelf.Add(48, "forty-eight", 0);
        shelf.BeginPicture();
        Assert.True(shelf.TryGet(20, 0, out _));
        shelf.Add(64, "sixty-four", 0);
        shelf.EndPicture();

        shelf.DropIdle(100_000, freed.Add);
        Assert.Equal(["forty-eight"], freed);

        // The next picture shows only 64: 20 is no longer held.
        shelf.BeginPicture();
        Assert.True(shelf.TryGet(64, 100_000, out _));
        shelf.EndPicture();
        shelf.DropIdle(101_000, freed.Add);
        Assert.Equal(["forty-eight", "twenty"], freed);

        shelf.ForgetPicture();
        shelf.DropIdle(129_000, freed.Add);
        Assert.Equal(2, freed.Count);
        shelf.DropIdle(130_000, freed.Add);
        Assert.Equal(["forty-eight", "twenty", "sixty-four"], freed);
    }
}
