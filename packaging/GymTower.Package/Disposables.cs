/*
 * Wraps a list of signal registrations as one disposable, so a single using declaration can hold
 * and release them together.
 */
using System.Runtime.InteropServices;

namespace GymTower.Packaging;

internal static class Disposables
{
    /// <summary>One disposable for a list of them.</summary>
    public static IDisposable AsDisposable(this List<PosixSignalRegistration> items) => new All(items);

    private sealed class All(List<PosixSignalRegistration> items) : IDisposable
    {
        public void Dispose() => items.ForEach(i => i.Dispose());
    }
}
