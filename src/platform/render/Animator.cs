namespace GymTower.Platform;

/// <summary>Named float and bool parameters that the figures' own motion reads.</summary>
public sealed class Animator : Component
{
    // A figure has a handful of float parameters, set every frame by name: a short list found by
    // reference first beats hashing the name each time.
    private string[] _floatNames = [];
    private float[] _floatValues = [];
    private int _floatCount;

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Defaults that clones start from (copied), set by the scene.</summary>
    public List<KeyValuePair<string, float>> InitialFloats = [];

    public float Speed = 1f;

    public void SetFloat(string name, float value)
    {
        var at = IndexOfFloat(name);
        if (at < 0)
        {
            AddFloat(name, value);
            return;
        }
        _floatValues[at] = value;
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        var at = IndexOfFloat(name);
        return at < 0 ? fallback : _floatValues[at];
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public bool HasParameter(string name) => IndexOfFloat(name) >= 0 || _bools.ContainsKey(name);

    protected internal override void Awake()
    {
        foreach (var (name, value) in InitialFloats)
        {
            if (IndexOfFloat(name) < 0)
            {
                AddFloat(name, value);
            }
        }
    }

    private int IndexOfFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < _floatCount; i++)
        {
            if (ReferenceEquals(_floatNames[i], name))
            {
                return i;
            }
        }
        for (var i = 0; i < _floatCount; i++)
        {
            if (string.Equals(_floatNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private void AddFloat(string name, float value)
    {
        if (_floatCount == _floatNames.Length)
        {
            var size = Math.Max(4, _floatCount * 2);
            Array.Resize(ref _floatNames, size);
            Array.Resize(ref _floatValues, size);
        }
        _floatNames[_floatCount] = name;
        _floatValues[_floatCount] = value;
        _floatCount++;
    }
}
