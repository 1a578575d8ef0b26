/*
 * Starts the torture program under the dotnet host and lets a test follow its output, kill it
 * midway or tell it to finish. Output arrives on a background thread, which stores each line under
 * a lock and then releases a semaphore that NextLine waits on. A test ends the child with KillHard
 * or Release, and Dispose kills one that is still running.
 */
using System.Diagnostics;

namespace GymTower.Tests.Services;

/// <summary>The torture program run as a separate process, its stdout lines collected as they come.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly SemaphoreSlim _lineArrived = new(0);

    public ChildProcess(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GymTower.PrefsTorture.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream and is not a line.
            if (e.Data is not null)
            {
                lock (_lines)
                {
                    _lines.Add(e.Data);
                }
                _lineArrived.Release();
            }
        };
        _process.ErrorDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginOutputReadLine();
        // Stderr is read and thrown away; left unread, a full pipe would block the child.
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                // Returns a copy, so a caller can walk it while more lines arrive.
                return [.. _lines];
            }
        }
    }

    /// <summary>Waits for the next line of output; a child that hangs fails the test rather than stalling it.</summary>
    public string NextLine(int index)
    {
        // The count is checked again after each wake-up, since the semaphore may still hold
        // releases for lines already counted. The 30 seconds apply to each wait, not to the whole
        // call.
        while (Lines.Count <= index)
        {
            if (!_lineArrived.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException($"the child printed {Lines.Count} lines, waiting for line {index + 1}");
            }
        }
        return Lines[index];
    }

    /// <summary>SIGKILL on Unix: no finally block, no flush, nothing of the child's runs after this.</summary>
    public void KillHard()
    {
        _process.Kill();
        // Without a timeout this also waits for the redirected output to be handled, so Lines is
        // complete afterwards.
        _process.WaitForExit();
    }

    /// <summary>
    /// Sends the child a line on stdin and then waits without a limit, so it suits only a child
    /// that ends on reading it.
    /// </summary>
    public void Release()
    {
        _process.StandardInput.WriteLine("done");
        _process.StandardInput.Flush();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }
}
