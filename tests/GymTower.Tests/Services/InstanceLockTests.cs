using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

public sealed class InstanceLockTests
{
    [Fact]
    public void A_second_acquire_in_this_process_fails_while_the_first_is_held()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var first));
        Assert.False(InstanceLock.TryAcquire(folder.Path, out var second));
        Assert.Null(second);

        first!.Dispose();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var third));
        third!.Dispose();
    }

    [Fact]
    public void Another_process_is_refused_while_the_lock_is_held_and_gets_it_after()
    {
        using var folder = new TempFolder();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var mine));
        using (var refused = new ChildProcess("lock", folder.Path))
        {
            Assert.Equal("busy", refused.NextLine(0));
        }
        mine!.Dispose();

        using var other = new ChildProcess("lock", folder.Path);
        Assert.Equal("acquired", other.NextLine(0));
        Assert.False(InstanceLock.TryAcquire(folder.Path, out _));
        other.Release();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var again));
        again!.Dispose();
    }
}
