namespace GymTower.Packaging;

/// <summary>A reason to stop, told in one line; 2 when the request or the machine is at fault, 1 when a build failed.</summary>
internal sealed class PackageException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
