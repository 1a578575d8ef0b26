/*
 * Fixes the Unix permissions of staged files: 0644 for data, 0755 for programs, and 0755 for
 * folders, which need execute to be entered.
 */
namespace GymTower.Packaging;

/// <summary>The three modes staged files get.</summary>
internal static class Modes
{
    public const UnixFileMode Data = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    public const UnixFileMode Program = Data | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    public const UnixFileMode Directory = Program;
}
