using System.Text.Json;

namespace GymTower.Packaging;

/// <summary>What the build of the game says of itself: its version, and where its packages lie.</summary>
internal sealed record BuildInfo(string Version, bool Dirty, string PackageRoot, string RaylibVersion, string RuntimeVersion)
{
    public const string DesktopProject = "src/desktop/GymTower.Desktop.csproj";

    public static BuildInfo Read(string repo)
    {
        var dirty = IsDirty(repo);
        var project = Path.Combine(repo, DesktopProject);
        var args = new List<string> { "msbuild", project, "-getProperty:Version", "-getProperty:BundledNETCoreAppPackageVersion", "-getItem:PackageReference" };
        if (dirty)
        {
            args.Add("-p:VersionSuffix=dirty");
        }
        var asked = Tool.Run("dotnet", args, repo);
        if (asked.ExitCode != 0)
        {
            throw new PackageException($"cannot read the game's version from {project}: {FirstLine(asked.Output)}", 1);
        }
        using var json = JsonDocument.Parse(asked.Output[asked.Output.IndexOf('{', StringComparison.Ordinal)..]);
        var properties = json.RootElement.GetProperty("Properties");
        var raylib = json.RootElement.GetProperty("Items").GetProperty("PackageReference").EnumerateArray()
            .FirstOrDefault(p => p.GetProperty("Identity").GetString() == "Raylib-cs");
        if (raylib.ValueKind != JsonValueKind.Object)
        {
            throw new PackageException($"{project} does not reference Raylib-cs", 1);
        }
        var locals = Tool.Run("dotnet", ["nuget", "locals", "global-packages", "--list"], repo);
        var root = locals.Output.Split(':', 2) is [_, var path] ? path.Trim() : "";
        if (locals.ExitCode != 0 || root.Length == 0)
        {
            throw new PackageException($"cannot find the NuGet packages folder: {FirstLine(locals.Output)}", 1);
        }
        return new BuildInfo(
            properties.GetProperty("Version").GetString()!,
            dirty,
            root,
            raylib.GetProperty("Version").GetString()!,
            properties.GetProperty("BundledNETCoreAppPackageVersion").GetString()!);
    }

    /// <summary>
    /// Uncommitted changes or new files that are not ignored: such a build is not the version it claims.
    /// A tree outside git (an unpacked source archive) has nothing to compare with, and counts as clean.
    /// </summary>
    public static bool IsDirty(string repo)
    {
        var status = Tool.Run("git", ["-C", repo, "status", "--porcelain"], repo);
        return status.ExitCode == 0 && status.Output.Trim().Length > 0;
    }

    /// <summary>Raylib-cs's native library for a target, where the restore put it.</summary>
    public string NativeLibrary(Target target) =>
        Path.Combine(PackageRoot, "raylib-cs", RaylibVersion, "runtimes", target.Rid, "native", target.NativeLibrary);

    /// <summary>The .NET runtime pack a self-contained build of the target copies from.</summary>
    public string RuntimePack(Target target) =>
        Path.Combine(PackageRoot, $"microsoft.netcore.app.runtime.{target.Rid}", RuntimeVersion);

    public static string FirstLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.FirstOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? lines.FirstOrDefault() ?? "(no output)";
    }
}
