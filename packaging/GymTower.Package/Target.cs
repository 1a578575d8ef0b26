namespace GymTower.Packaging;

internal enum TargetKind
{
    /// <summary>A tar.gz and a .deb.</summary>
    Linux,

    /// <summary>A zip of the program's folder.</summary>
    Windows,

    /// <summary>A zip holding the .app bundle.</summary>
    MacApp,
}

/// <summary>A platform the game is packaged for, by its .NET runtime identifier.</summary>
internal sealed record Target(string Rid, TargetKind Kind, string NativeLibrary, string Executable, string? DebArchitecture = null)
{
    public static readonly IReadOnlyList<Target> Known =
    [
        new("linux-x64", TargetKind.Linux, "libraylib.so", "gymtower", "amd64"),
        new("linux-arm64", TargetKind.Linux, "libraylib.so", "gymtower", "arm64"),
        new("win-x64", TargetKind.Windows, "raylib.dll", "gymtower.exe"),
        new("osx-arm64", TargetKind.MacApp, "libraylib.dylib", "gymtower"),
        new("osx-x64", TargetKind.MacApp, "libraylib.dylib", "gymtower"),
    ];

    /// <summary>What a plain run builds.</summary>
    public static readonly IReadOnlyList<string> Default = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    /// <summary>The folder every archive of this target unpacks into.</summary>
    public string Folder(string version) => $"gymtower-{version}-{Rid}";

    /// <summary>The file names this target leaves in the output folder.</summary>
    public IReadOnlyList<string> Artefacts(string version) => Kind switch
    {
        TargetKind.Linux => [$"{Folder(version)}.tar.gz", $"gymtower_{version}_{DebArchitecture}.deb"],
        _ => [$"{Folder(version)}.zip"],
    };

    public static Target? Find(string rid) => Known.FirstOrDefault(t => t.Rid == rid);
}
