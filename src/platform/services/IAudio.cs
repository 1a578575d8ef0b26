namespace GymTower.Platform.Services;

/// <summary>A short sound. The desktop host synthesises every clip once at start from its name.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}

public interface IAudio
{
    /// <summary>Plays the clip once, layered over whatever plays already. No audio device means silence.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
