/*
 * Passes clips to the engine's audio service at the product of both volumes, limited to 0..1: 0.8
 * times 1.5 plays at 1.
 */
using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>Plays one-shot clips through the engine's audio service.</summary>
public sealed class AudioSource : Component
{
    public float Volume = 1f;

    public int PlayedCount { get; private set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        PlayedCount++;
        Engine.Services.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f));
    }
}
