namespace GymTower.Platform.Services;

public enum InstanceLockResult
{
    Acquired,
    /// <summary>Another game runs on the folder.</summary>
    HeldByAnother,
    /// <summary>The folder or its lock file cannot be created or written.</summary>
    Unavailable,
}
