namespace GymTower.Platform;

/// <summary>Named float and bool parameters that the figures' own motion reads.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Defaults that clones start from (copied), set by the scene.</summary>
    public List<KeyValuePair<string, float>> InitialFloats = [];

    public float Speed = 1f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => _floats.ContainsKey(name) || _bools.ContainsKey(name);

    protected internal override void Awake()
    {
        foreach (var (name, value) in InitialFloats)
        {
            _floats.TryAdd(name, value);
        }
    }
}
