/*
 * Collects the counts of a kill run in plain settable properties, derives the verdict from them
 * afresh on each read, and renders both as text. Program prints that text and turns the verdict
 * into the exit code. Nothing is locked here, so code that fills one report from several threads
 * must do its own synchronising.
 */
using System.Globalization;
using System.Text;

namespace GymTower.KillLoop;

/// <summary>What a run of kills found. A run passes when nothing was lost, nothing was unreadable and every restart exited 0.</summary>
public sealed class KillReport
{
    public int Kills { get; set; }
    public int Restarts { get; set; }
    public int RestartFailures { get; set; }
    public int Reads { get; set; }
    public int UnreadableReads { get; set; }
    public int UnreadableAfterKill { get; set; }
    public int HiresMade { get; set; }
    public int HiresDue { get; set; }
    public int HiresLost { get; set; }
    public int KillsWithAHireInTheLastSecond { get; set; }
    public double LongestLagSeconds { get; set; }
    public TimeSpan Elapsed { get; set; }
    public List<string> Problems { get; } = [];

    /// <summary>
    /// Kills &gt; 0 keeps a run that killed nothing from passing on its zero counts. Problems and
    /// the longest lag take no part in the verdict.
    /// </summary>
    public bool Passed => Kills > 0 && RestartFailures == 0 && HiresLost == 0 && UnreadableReads == 0 && UnreadableAfterKill == 0;

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"kills: {Kills}, restarts: {Restarts} ({RestartFailures} not exiting 0)");
        s.AppendLine(CultureInfo.InvariantCulture, $"prefs.json read while the game ran: {Reads}, unreadable: {UnreadableReads}; unreadable right after a kill: {UnreadableAfterKill}");
        s.AppendLine(CultureInfo.InvariantCulture, $"hires made: {HiresMade}; made more than 1 s before their kill: {HiresDue}; of those lost: {HiresLost}");
        s.AppendLine(CultureInfo.InvariantCulture, $"kills that came less than 1 s after a hire: {KillsWithAHireInTheLastSecond}; longest lag of the record behind a hire: {LongestLagSeconds:0.000} s");
        s.AppendLine(CultureInfo.InvariantCulture, $"time: {Elapsed.TotalSeconds:0} s; {(Passed ? "PASSED" : "FAILED")}");
        // Prints at most 20 problems: of 25 in the list the last 5 stay out of the text but remain
        // in Problems.
        foreach (var p in Problems.Take(20))
        {
            s.AppendLine("  " + p);
        }
        return s.ToString();
    }
}
