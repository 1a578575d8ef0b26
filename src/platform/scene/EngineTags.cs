namespace GymTower.Platform;

// Objects by tag, kept as tags are set and objects destroyed: the run's HUD looks its finish line up
// every frame, and a walk over every object of a full building for it costs more than the frame.
public sealed partial class Engine
{
    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list))
        {
            return tag == GameObject.Untagged ? FirstUntagged() : null;
        }
        foreach (var go in list)
        {
            if (!go.Destroyed && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        if (_tagged.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (!go.Destroyed && go.ActiveInHierarchy)
                {
                    found.Add(go);
                }
            }
        }
        else if (tag == GameObject.Untagged)
        {
            foreach (var go in _objects)
            {
                if (go.Tag == tag && !go.Destroyed && go.ActiveInHierarchy)
                {
                    found.Add(go);
                }
            }
        }
        return [.. found];
    }

    internal void OnTagChanged(GameObject go, string previous)
    {
        Untag(go, previous);
        if (go.Tag == GameObject.Untagged || go.Destroyed)
        {
            return;
        }
        if (!_tagged.TryGetValue(go.Tag, out var list))
        {
            list = [];
            _tagged.Add(go.Tag, list);
        }
        // Creation order is id order; an object tagged after its creation goes to its place.
        var at = list.Count;
        while (at > 0 && list[at - 1].Id > go.Id)
        {
            at--;
        }
        list.Insert(at, go);
    }

    private void Untag(GameObject go, string tag)
    {
        if (tag != GameObject.Untagged && _tagged.TryGetValue(tag, out var list))
        {
            list.Remove(go);
        }
    }

    private void ForgetTag(GameObject go) => Untag(go, go.Tag);

    private GameObject? FirstUntagged()
    {
        foreach (var go in _objects)
        {
            if (go.Tag == GameObject.Untagged && !go.Destroyed && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }
}
