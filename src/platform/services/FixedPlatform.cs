/*
 * Reports whatever kind the constructor was given and detects nothing itself, so its answers never
 * change.
 */
namespace GymTower.Platform.Services;

public sealed class FixedPlatform : IPlatformInfo
{
    public FixedPlatform(PlatformKind kind) => Kind = kind;

    public PlatformKind Kind { get; }

    public bool IsMobile => Kind is PlatformKind.Android or PlatformKind.IPhone;
}
