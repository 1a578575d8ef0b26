namespace GymTower.Platform.Services;

/// <summary>No audio device: every sound is silence.</summary>
public sealed class SilentAudio : IAudio
{
    public void PlayOneShot(AudioClip clip, float volume)
    {
    }
}
