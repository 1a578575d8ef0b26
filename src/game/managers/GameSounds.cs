using GymTower.Platform.Services;

namespace GymTower.Game.Managers;

/// <summary>
/// The building's short clips, played through <see cref="GameManager.PlayAudio"/> so the sound
/// setting silences all of them. The clips are names; the host synthesises each one once.
/// </summary>
public static class GameSounds
{
    public static readonly AudioClip Purchase = new("purchase");
    public static readonly AudioClip Merge = new("merge");
    public static readonly AudioClip Unlock = new("unlock");
    public static readonly AudioClip Locked = new("locked");
    public static readonly AudioClip Payout = new("payout");

    public static void Play(AudioClip clip) => GameManager.Instance.PlayAudio(clip);
}
