namespace GymTower.Platform.Services;

/// <summary>A short sound, known by its name; the desktop host synthesises each clip from it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
