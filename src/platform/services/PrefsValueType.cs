namespace GymTower.Platform.Services;

/// <summary>The three kinds of value the prefs store holds; the names are the ones written to disk.</summary>
public enum PrefsValueType
{
    Int,
    Float,
    String,
}
