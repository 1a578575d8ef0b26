/*
 * Tells callers the platform kind; FixedPlatform derives IsMobile from Kind, so the two agree
 * there.
 */
namespace GymTower.Platform.Services;

public interface IPlatformInfo
{
    PlatformKind Kind { get; }
    bool IsMobile { get; }
}
