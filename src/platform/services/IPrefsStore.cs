namespace GymTower.Platform.Services;

/// <summary>
/// The persistent key-value store of ints, floats and strings. A value read with the wrong
/// type answers the default, as if the key were absent, so a stored value of another type
/// can never crash a reader.
/// </summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the changes made since the last flush; the engine calls it at the end of every frame.</summary>
    void Flush();

    /// <summary>Copies a value that its reader could not make sense of aside, so that a later write cannot destroy it.</summary>
    void Quarantine(string name, string content);
}
