using System.Diagnostics;
using System.Globalization;

namespace GymTower.Packaging;

/// <summary>
/// A folder inside the output folder where everything is built; only finished archives leave it, each
/// by a rename, so a failed or interrupted run leaves nothing half-written among the packages.
/// </summary>
internal sealed class Staging : IDisposable
{
    private const string Prefix = ".partial-";

    private Staging(string path) => Path_ = path;

    public string Path_ { get; }

    public string Sub(params string[] parts) => Path.Combine([Path_, .. parts]);

    /// <summary>Makes the output folder and a staging folder in it, after clearing what a killed run left.</summary>
    public static Staging Create(string outDir)
    {
        try
        {
            Directory.CreateDirectory(outDir);
            foreach (var stale in Directory.GetDirectories(outDir, Prefix + "*"))
            {
                if (!Running(Path.GetFileName(stale)[Prefix.Length..]))
                {
                    Directory.Delete(stale, recursive: true);
                }
            }
            var path = Path.Combine(outDir, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            Directory.CreateDirectory(path);
            // Root can create folders where it may not: a real write tells.
            File.WriteAllText(Path.Combine(path, ".written"), "");
            return new Staging(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PackageException($"cannot write into {outDir}: {e.Message}");
        }
    }

    /// <summary>Moves a finished file into the output folder, over an older one of the same name.</summary>
    public void Publish(string file, string outDir) => File.Move(file, Path.Combine(outDir, Path.GetFileName(file)), overwrite: true);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path_))
            {
                Directory.Delete(Path_, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next run clears it.
        }
    }

    private static bool Running(string pid)
    {
        if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
        {
            return false;
        }
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited && process.ProcessName.Contains("gymtower-packa", StringComparison.Ordinal);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
