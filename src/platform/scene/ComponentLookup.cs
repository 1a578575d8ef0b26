namespace GymTower.Platform;

/// <summary>
/// What <see cref="GameObject.GetComponent{T}"/> gives for each object of a list that is walked every
/// frame, remembered by place in the list. An entry is looked up again when another object stands at its
/// place or its component has gone, so the answer is always the one a fresh lookup would give.
/// </summary>
public sealed class ComponentLookup<T>
    where T : Component
{
    private GameObject?[] _objects = [];
    private T?[] _found = [];

    public T? Get(int index, GameObject? go)
    {
        if (go is null)
        {
            return null;
        }
        if (index >= _objects.Length)
        {
            var size = Math.Max(index + 1, _objects.Length * 2);
            Array.Resize(ref _objects, size);
            Array.Resize(ref _found, size);
        }
        if (ReferenceEquals(_objects[index], go) && _found[index] is { IsRemoved: false } kept)
        {
            return kept;
        }
        // Components are only ever added behind the others and a removed one never returns, so the
        // first live one found stays the first until it is removed.
        var found = go.GetComponent<T>();
        _objects[index] = go;
        _found[index] = found;
        return found;
    }
}
