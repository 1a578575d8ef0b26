namespace GymTower.Platform.Services;

public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}

public interface IPlatformInfo
{
    PlatformKind Kind { get; }
    bool IsMobile { get; }
}
