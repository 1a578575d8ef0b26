namespace GymTower.Platform.Services;

public interface IAudio
{
    /// <summary>Plays the clip once, layered over whatever plays already. No audio device means silence.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
