namespace GymTower.Platform.Services;

/// <summary>Audio for tests: the names of the clips played, in order.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly List<string> _played = [];

    public IReadOnlyList<string> Played => _played;

    public void PlayOneShot(AudioClip clip, float volume) => _played.Add(clip.Name);
}
