/*
 * Tells apart the hosts the game knows: desktop, Android and iPhone.
 */
namespace GymTower.Platform.Services;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}
