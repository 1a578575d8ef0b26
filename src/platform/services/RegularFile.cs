namespace GymTower.Platform.Services;

/// <summary>
/// How the game opens what it finds in its data folder: a regular file only (a link to one counts, since
/// what is read is then a file), never anything that could block the open or never end, and never more
/// than a limit. The caller gets the bytes, or null and the reason in a few words.
/// </summary>
internal static class RegularFile
{
    /// <param name="missing">True when nothing stands at the path (a dangling link included).</param>
    public static byte[]? Read(string path, int maxBytes, out string problem, out bool missing)
    {
        missing = false;
        try
        {
            switch (PathKinds.Of(path))
            {
                case PathKind.Missing:
                    missing = true;
                    problem = "";
                    return null;
                case PathKind.Folder:
                    problem = "a folder stands in its place";
                    return null;
                case PathKind.Special:
                    // Opening a pipe would wait for a writer for ever, and a device has no end.
                    problem = "not a regular file (a pipe or a device)";
                    return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (!stream.CanSeek)
            {
                // Swapped for a pipe between the look and the open.
                problem = "not a regular file (a pipe or a device)";
                return null;
            }
            if (stream.Length > maxBytes)
            {
                problem = $"{stream.Length} bytes, over the limit of {maxBytes}";
                return null;
            }
            // Sized to the file, not to the limit: a megabyte read buffer at every start is a large
            // object, and the collection it brings on would fall in the game's first seconds.
            var bytes = new byte[(int)stream.Length + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length == bytes.Length && length <= maxBytes)
            {
                // The file grew while it was read: take the rest, up to one byte over the limit.
                Array.Resize(ref bytes, maxBytes + 1);
                length += stream.ReadAtLeast(bytes.AsSpan(length), bytes.Length - length, throwOnEndOfStream: false);
            }
            if (length > maxBytes)
            {
                problem = $"over the limit of {maxBytes} bytes";
                return null;
            }
            problem = "";
            return length == bytes.Length ? bytes : bytes[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read: {e.Message}";
            return null;
        }
    }
}
