using System.Text;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// <c>--desktop-entry</c>: a freedesktop <c>gymtower.desktop</c> and its icon <c>gymtower.png</c> in the
/// user's applications folder, so the game shows up in the desktop's menu and launcher. The entry starts
/// this very build of the game.
/// </summary>
internal static class DesktopEntry
{
    public const string EntryName = "gymtower.desktop";
    public const string IconName = "gymtower.png";

    /// <summary>The user's applications folder: <c>$XDG_DATA_HOME/applications</c>, else <c>~/.local/share/applications</c>.</summary>
    public static string Folder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // XDG has a relative value ignored, as if unset.
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "applications");
    }

    /// <summary>Writes both files; answers null and the paths written, or a one-line problem.</summary>
    public static string? Install(string game, out string written)
    {
        written = "";
        var exec = ExecArgument(game);
        if (exec is null)
        {
            return $"the game's path cannot be written in a desktop entry: {game}";
        }
        var folder = Folder();
        if (folder.Any(char.IsControl))
        {
            return $"the applications folder's path cannot be written in a desktop entry: {folder}";
        }
        var entryPath = Path.Combine(folder, EntryName);
        var iconPath = Path.Combine(folder, IconName);
        var text = new StringBuilder()
            .Append("[Desktop Entry]\n")
            .Append("Type=Application\n")
            .Append("Version=1.5\n")
            .Append("Name=Gym Tower\n")
            .Append("Comment=Run a gym on the floors of an office tower\n")
            .Append("Exec=").Append(exec).Append('\n')
            .Append("TryExec=").Append(Escape(game)).Append('\n')
            .Append("Icon=").Append(Escape(iconPath)).Append('\n')
            .Append("Terminal=false\n")
            .Append("Categories=Game;Simulation;\n")
            .Append("StartupWMClass=Gym Tower\n")
            .ToString();
        try
        {
            Directory.CreateDirectory(folder);
            var problem = WriteIcon(iconPath);
            if (problem is not null)
            {
                return problem;
            }
            var temp = entryPath + ".tmp";
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, entryPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write into {folder}: {e.Message}";
        }
        written = $"{entryPath} and {iconPath}";
        return null;
    }

    /// <summary>
    /// The program as the Exec key wants it: quoted, with the characters that the quoting reserves
    /// escaped, and field codes' % doubled. Null for a path that no Exec line can hold (a line break or
    /// another control character).
    /// </summary>
    public static string? ExecArgument(string path)
    {
        if (path.Length == 0 || path.Any(char.IsControl))
        {
            return null;
        }
        var quoted = new StringBuilder("\"");
        foreach (var c in path)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        quoted.Append('"');
        // The whole value is a string of the file format, whose own escape is the backslash.
        return Escape(quoted.ToString());
    }

    private static string Escape(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    // The painter needs a graphics context: a hidden window gives one for the moment it takes.
    private static string? WriteIcon(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Gym Tower");
        if (!Raylib.IsWindowReady())
        {
            return "the icon is painted in a window and none could be opened (no display? ./play runs under Xvfb when there is none)";
        }
        try
        {
            var image = AppIcon.Paint();
            var temp = path + ".tmp.png";
            var ok = Raylib.ExportImage(image, temp);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                return $"the icon could not be written to {path}";
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
