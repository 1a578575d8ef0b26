/*
 * Builds the text that goes into the packages as strings; nothing is written to disk here, so
 * callers choose the file and its place. Each method works only from its arguments and the
 * constants and lists below, which tie the outputs together: the name reaches the desktop entry,
 * the bundle's property list and the README, and the summary reaches the desktop entry and the
 * control file. The blank line that closes the file templates gives each text its final newline.
 * Line breaks inside the templates are those of this source file, so its line endings end up in
 * the packages.
 */
using System.Globalization;
using System.Security;

namespace GymTower.Packaging;

/// <summary>The small text files the packages carry.</summary>
internal static class Texts
{
    /// <summary>
    /// Goes unescaped into the property list's XML and the desktop entry, so it must hold no markup
    /// characters or line breaks. The macOS README text spells out "Gym Tower.app" by hand and has
    /// to change along with it.
    /// </summary>
    public const string Name = "Gym Tower";
    /// <summary>
    /// Must stay on one line: it fills the desktop entry's Comment key and the first line of the
    /// control file's Description, where a further line counts as part of the field only if it
    /// starts with a space.
    /// </summary>
    public const string Summary = "Run a gym on the floors of an office tower";

    /// <summary>The macOS bundle's identifier.</summary>
    public const string BundleId = "org.gymtower.GymTower";

    /// <summary>The entry the .deb installs: the program is on PATH and the icon in the theme.</summary>
    public static string DesktopEntry() =>
        $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name={Name}
        Comment={Summary}
        Exec=gymtower
        TryExec=gymtower
        Icon=gymtower
        Terminal=false
        Categories=Game;Simulation;
        StartupWMClass={Name}

        """;

    /// <summary>The .deb's control file.</summary>
    public static string Control(string version, string architecture, long installedBytes) =>
        $"""
        Package: gymtower
        Version: {version}
        Section: games
        Priority: optional
        Architecture: {architecture}
        Maintainer: Gym Tower developers <games@gymtower.invalid>
        Installed-Size: {(installedBytes + 1023) / 1024}
        Depends: {string.Join(", ", Depends)}
        Recommends: {string.Join(", ", Recommends)}
        Description: {Summary}
         An idle game for the desktop: hire workers who earn coins on treadmills and
         spinning bikes, merge three of a level into one of the next, open side rooms
         and buy the floor above. A run mode sends a runner through levels against the
         clock. Progress is kept in ~/.local/share/gymtower, which removing the package
         leaves alone.

        """;

    /// <summary>
    /// What the program loads at run time: the C and C++ runtimes for .NET, and the OpenGL and X11 client
    /// libraries that raylib's window opens. Raylib-cs's libraylib.so asks for glibc 2.35.
    /// </summary>
    public static readonly string[] Depends =
        ["libc6 (>= 2.35)", "libgcc-s1", "libstdc++6", "libgl1", "libx11-6", "libxrandr2", "libxinerama1", "libxcursor1", "libxi6"];

    /// <summary>Sound: without a sound library the game runs silent.</summary>
    public static readonly string[] Recommends = ["libasound2 | libasound2t64"];

    /// <summary>
    /// The short and bundle versions take what stands before the first dash, while the info string
    /// keeps the whole version: "1.4.2-dirty" gives 1.4.2 for the two keys and "Gym Tower
    /// 1.4.2-dirty" for the string. A version without a dash passes through unchanged.
    /// </summary>
    public static string InfoPlist(string version)
    {
        // The bundle's version keys take numbers only: the "-dirty" mark stays in the game's own line.
        var numeric = version.Split('-')[0];
        // Escaping the info string keeps a character such as & or < in the full version from
        // breaking the XML. The executable and icon keys are file names that macOS looks up inside
        // the bundle, so the bundle must hold files that match them. The minimum system version
        // says the same as "macOS 14 or newer" in the README; change both together.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>{Name}</string>
              <key>CFBundleDisplayName</key><string>{Name}</string>
              <key>CFBundleIdentifier</key><string>{BundleId}</string>
              <key>CFBundleExecutable</key><string>gymtower</string>
              <key>CFBundleIconFile</key><string>gymtower</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleShortVersionString</key><string>{numeric}</string>
              <key>CFBundleVersion</key><string>{numeric}</string>
              <key>CFBundleGetInfoString</key><string>{SecurityElement.Escape($"{Name} {version}")}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.simulation-games</string>
              <key>LSMinimumSystemVersion</key><string>14.0</string>
              <key>NSHighResolutionCapable</key><true/>
            </dict>
            </plist>

            """;
    }

    /// <summary>The short README every archive carries.</summary>
    public static string Readme(string version, Target target)
    {
        // These literals are not interpolated, so VERSION stays a plain word until the replacement
        // at the end of the method. The Linux text repeats the glibc version and library packages
        // from Depends and must be kept in step with it. The last arm takes every kind other than
        // Linux and Windows.
        var start = target.Kind switch
        {
            TargetKind.Linux =>
                """
                Start the game with ./gymtower in this folder. It needs glibc 2.35 or newer (Debian 12,
                Ubuntu 22.04 and later), OpenGL and the X11 client libraries (on Debian and Ubuntu:
                sudo apt-get install libgl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6).
                ./gymtower --desktop-entry adds the game to the desktop's menu, started from this
                folder; gymtower.desktop and gymtower.png here are the entry and icon for a
                system-wide install. The .deb package installs the game for every user of the
                machine instead (sudo apt install ./gymtower_VERSION_amd64.deb). Progress is kept
                in ~/.local/share/gymtower.
                """,
            TargetKind.Windows =>
                """
                Start the game with gymtower.exe in this folder. Windows may say that it protected
                your PC from an unknown program: choose "More info", then "Run anyway". Progress is
                kept in %LOCALAPPDATA%\GymTower.
                """,
            _ =>
                """
                Move "Gym Tower.app" into Applications and open it. The game is not signed by a known
                developer, so the first time macOS refuses to open it: then choose "Open Anyway" under
                System Settings, Privacy & Security (on older macOS, Control-click the app and choose
                "Open"). Should macOS call the app damaged, that is the same warning: in Terminal,
                xattr -dr com.apple.quarantine "/Applications/Gym Tower.app" lets it open. It needs
                macOS 14 or newer. Progress is kept in ~/Library/Application Support/GymTower.
                """,
        };
        // The replacement runs over the whole finished text and is case-sensitive: with version
        // 1.4.2, gymtower_VERSION_amd64.deb becomes gymtower_1.4.2_amd64.deb, while "--version" is
        // left alone.
        return $"""
            {Name} {version} ({target.Rid})

            An idle game: hire workers who earn coins on treadmills and spinning bikes, merge three
            workers of a level into one of the next, open side rooms and buy the floor above. The
            gear at the top left opens the settings and lists the keys.

            {start}

            gymtower --help lists the command-line options, gymtower --version prints the version.
            CHANGELOG.md says what each version brought. LICENSES holds the notices of what the
            game ships: Raylib-cs, raylib, the DejaVu fonts and the .NET runtime.

            """.Replace("VERSION", version, StringComparison.Ordinal);
    }

    /// <summary>
    /// Divides by 1024 × 1024 and keeps one decimal, with a point whatever the machine's locale:
    /// 1572864 bytes gives "1.5 MB", and a file of a few kilobytes gives "0.0 MB".
    /// </summary>
    public static string Size(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB";
}
