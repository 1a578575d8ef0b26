/*
 * Finds out whether a folder can be written by creating it, writing an empty probe file there and
 * deleting that file. A folder that passes stays in place for the results.
 */
namespace GymTower.Sim;

/// <summary>Checks, before hours of work, that the results can be written.</summary>
internal static class OutputFolder
{
    public static bool CanWrite(string dir, out string why)
    {
        why = "";
        try
        {
            if (File.Exists(dir))
            {
                why = "it is a file";
                return false;
            }
            var existed = Directory.Exists(dir);
            Directory.CreateDirectory(dir);
            // The process id keeps two runs that share a folder from deleting each other's probe.
            var probe = Path.Combine(dir, $".probe-{Environment.ProcessId}");
            try
            {
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Removes only a folder this call made; one that was there before may hold the
                // user's files.
                if (!existed)
                {
                    Directory.Delete(dir);
                }
                why = e.Message;
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }
}
