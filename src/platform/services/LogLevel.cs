/*
 * Severity attached to a log message; MemoryLog turns it into a prefix.
 */
namespace GymTower.Platform.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
