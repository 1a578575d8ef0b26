/*
 * Starts child processes, waits for each and returns its exit code with its output, while letting
 * another thread end them all. Run registers a process in a shared set as it starts it and removes
 * it once it has ended; StopAll records the signal and kills whatever is in the set. From then on
 * Run starts nothing and ThrowIfStopped throws, so callers can leave between steps.
 */
using System.Diagnostics;
using System.Text;

namespace GymTower.Packaging;

/// <summary>Runs another program to its end and keeps what it printed.</summary>
internal static class Tool
{
    /// <summary>
    /// Output mixes standard output and standard error in order of arrival. Run also makes results
    /// of its own for a program that never started: 127 when it could not be launched, 130 when a
    /// stop came first.
    /// </summary>
    public sealed record Result(int ExitCode, string Output);

    /// <summary>
    /// Also the lock for itself and for _stoppedBy; touch either only while holding it.
    /// </summary>
    private static readonly HashSet<Process> Running = [];
    private static string? _stoppedBy;

    /// <summary>Stops the packaging if a signal asked for it.</summary>
    public static void ThrowIfStopped()
    {
        lock (Running)
        {
            if (_stoppedBy is not null)
            {
                throw new PackageException($"stopped by {_stoppedBy}", 130);
            }
        }
    }

    /// <summary>Ends every program still running (and what it started), and starts no more.</summary>
    public static void StopAll(string signal)
    {
        lock (Running)
        {
            // The first signal is kept, so a second one does not change the reported reason. It is
            // never cleared: a stop holds for the rest of the process.
            _stoppedBy ??= signal;
            foreach (var process in Running)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It had ended.
                }
            }
        }
    }

    public static Result Run(string file, IEnumerable<string> args, string? workDir = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workDir ?? Directory.GetCurrentDirectory(),
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // Set before the caller's variables, so an entry of the same name in environment wins.
        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        // The stop check, the start and the registration share one lock. Otherwise a StopAll
        // falling between them would miss a process that had just started, and it would run on.
        lock (Running)
        {
            if (_stoppedBy is not null)
            {
                return new Result(130, $"{file}: not started, the packaging is stopping");
            }
            try
            {
                process.Start();
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                return new Result(127, $"{file}: {e.Message}");
            }
            Running.Add(process);
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Without a timeout this also waits until both redirected streams have been read to their
        // end, so the output is complete when it is returned.
        process.WaitForExit();
        lock (Running)
        {
            // Removed before the using disposes the process, so that StopAll does not try to kill
            // a disposed one.
            Running.Remove(process);
        }
        lock (output)
        {
            return new Result(process.ExitCode, output.ToString());
        }
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void Append(StringBuilder output, string? line)
    {
        // A null line marks the end of a stream, not an empty line, which arrives as "".
        if (line is null)
        {
            return;
        }
        // The two streams raise their events on different threads, and StringBuilder does not
        // allow concurrent writes.
        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
