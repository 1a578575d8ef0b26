/*
 * Takes log messages one at a time, with the severity passed beside the text.
 */
namespace GymTower.Platform.Services;

public interface ILog
{
    void Write(LogLevel level, string message);
}
