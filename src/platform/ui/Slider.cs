namespace GymTower.Platform;

/// <summary>A bar showing a value within a range; the value is always kept inside the range.</summary>
public sealed class Slider : Component
{
    [Cloned]
    private float _minValue;
    [Cloned]
    private float _maxValue = 1f;
    [Cloned]
    private float _value;

    public Color BackgroundColor = new(0, 0, 0, 90);
    public Color FillColor = Color.FromHex("#2EC4B6");
    public bool Interactable;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            _value = Clamp(_value);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            _value = Clamp(_value);
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    private float Clamp(float v)
    {
        if (float.IsNaN(v))
        {
            return _minValue;
        }
        return _maxValue >= _minValue ? Math.Clamp(v, _minValue, _maxValue) : _minValue;
    }
}
