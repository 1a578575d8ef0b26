/*
 * Tests the lock that lets one game at a time use a folder, first within one process and then
 * against a real child process. TryAcquire gives a bool and the lock, while Acquire also tells a
 * lock held elsewhere from a folder that cannot be locked at all. Disposing the lock is what frees
 * it, so each step depends on the one before.
 */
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
            // The child has reported its result before the parent lets go below, so the refusal
            // cannot come from a lock already freed.
            Assert.Equal("busy", refused.NextLine(0));
        }
        mine!.Dispose();

        using var other = new ChildProcess("lock", folder.Path);
        Assert.Equal("acquired", other.NextLine(0));
        Assert.Equal(InstanceLockResult.HeldByAnother, InstanceLock.Acquire(folder.Path, out _));
        // Must come before the next attempt, which is made once without a retry, so the lock has
        // to be free when this returns.
        other.Release();
        Assert.True(InstanceLock.TryAcquire(folder.Path, out var again));
        again!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_told_apart_from_one_held_by_another_game()
    {
        using var folder = new TempFolder();
        // A directory where the lock file belongs: it can never be opened, whoever runs the game.
        Directory.CreateDirectory(Path.Combine(folder.Path, InstanceLock.FileName));
        Assert.Equal(InstanceLockResult.Unavailable, InstanceLock.Acquire(folder.Path, out var none));
        Assert.Null(none);
    }
}
