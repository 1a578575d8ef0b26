using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>
/// A growable staging buffer outside the managed heap, for data that only passes through on its way to the
/// GPU. Grown as managed arrays, these reach the large-object heap while a scene fills in, and a few
/// megabytes of them there set off a full collection in the first seconds of play.
/// </summary>
internal sealed unsafe class NativeBuffer<T> : IDisposable
    where T : unmanaged
{
    private T* _items;

    public NativeBuffer(int capacity) => Reserve(capacity);

    public int Capacity { get; private set; }

    public T* Pointer => _items;

    public ref T this[int index] => ref _items[index];

    public Span<T> AsSpan(int start, int length) => new(_items + start, length);

    /// <summary>Makes room for at least <paramref name="count"/> items, keeping those held; grows by doubling.</summary>
    public void Reserve(int count)
    {
        if (count <= Capacity)
        {
            return;
        }
        var capacity = Math.Max(count, Capacity * 2);
        _items = (T*)NativeMemory.Realloc(_items, (nuint)capacity * (nuint)sizeof(T));
        Capacity = capacity;
    }

    public void Dispose()
    {
        NativeMemory.Free(_items);
        _items = null;
        Capacity = 0;
    }
}
