namespace GymTower.Platform.Services;

/// <summary>
/// Which backups are kept, for the folder on disk and the memory store alike: the newest 6 play copies,
/// 7 daily ones and 5 of every other kind (reset, restore, import), and never more than
/// <see cref="MaxTotalBytes"/> in all, the oldest going first but never the newest copy.
/// </summary>
internal static class BackupRetention
{
    public const long MaxTotalBytes = 5L * 1024 * 1024;
    public const int KeepOtherKinds = 5;

    private static readonly Dictionary<string, int> KeepByKind = new(StringComparer.Ordinal)
    {
        ["play"] = 6,
        ["daily"] = 7,
    };

    /// <summary>
    /// Takes the copies to let go of out of <paramref name="list"/> (oldest first) and answers them, oldest
    /// first. Linear in the list: a folder that piled up ten thousand copies is pruned in one pass.
    /// </summary>
    public static List<BackupInfo> Prune(List<(BackupInfo Info, long Bytes)> list)
    {
        var ofKind = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in list)
        {
            ofKind[e.Info.Kind] = ofKind.GetValueOrDefault(e.Info.Kind) + 1;
        }
        // Walking oldest first, a copy goes while more of its kind are left after it than the kind keeps.
        var drop = new bool[list.Count];
        long total = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var kind = list[i].Info.Kind;
            var left = ofKind[kind]--;
            drop[i] = left > Keep(kind);
            if (!drop[i])
            {
                total += list[i].Bytes;
            }
        }
        for (var i = 0; i < list.Count - 1 && total > MaxTotalBytes; i++)
        {
            if (!drop[i])
            {
                drop[i] = true;
                total -= list[i].Bytes;
            }
        }
        var dropped = new List<BackupInfo>();
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (drop[i])
            {
                dropped.Add(list[i].Info);
            }
            else
            {
                list[kept++] = list[i];
            }
        }
        list.RemoveRange(kept, list.Count - kept);
        return dropped;
    }

    private static int Keep(string kind) => KeepByKind.TryGetValue(kind, out var k) ? k : KeepOtherKinds;
}
