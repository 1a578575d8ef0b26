namespace GymTower.Desktop;

/// <summary>Where progress lives when no --data-dir is given, per the usual place of each desktop.</summary>
internal static class DataFolder
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "GymTower");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "GymTower");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The base directory spec says a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "gymtower");
        }
        return Path.Combine(home, ".local", "share", "gymtower");
    }
}
