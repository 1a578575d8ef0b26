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

    /// <summary>The copies to let go of; <paramref name="list"/> is oldest first.</summary>
    public static List<BackupInfo> Drop(IReadOnlyList<(BackupInfo Info, long Bytes)> list)
    {
        var drop = new List<BackupInfo>();
        foreach (var kind in list.Select(static e => e.Info.Kind).Distinct().ToArray())
        {
            var keep = KeepByKind.TryGetValue(kind, out var k) ? k : KeepOtherKinds;
            var ofKind = list.Where(e => e.Info.Kind == kind).ToArray();
            drop.AddRange(ofKind.Take(Math.Max(0, ofKind.Length - keep)).Select(static e => e.Info));
        }
        var total = list.Where(e => !drop.Contains(e.Info)).Sum(static e => e.Bytes);
        for (var i = 0; i < list.Count - 1 && total > MaxTotalBytes; i++)
        {
            if (!drop.Contains(list[i].Info))
            {
                drop.Add(list[i].Info);
                total -= list[i].Bytes;
            }
        }
        return drop;
    }
}
