/*
 * Resolves private functions of a library already mapped into the process. Find takes the
 * library's path from the process's memory map, then sets two views of one anchor function side by
 * side: its address in memory and its value in the file's symbol table. Their difference moves
 * every other table value to its loaded address. Read parses the file and gets its tables through
 * Bytes, whose exceptions Find turns into the reason text. Nothing is kept between calls, so each
 * Find reads the file again.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>
/// The addresses of functions a loaded ELF library has but does not export, from the symbol table
/// its file still carries. Placed by an exported function of the same library, whose table value and
/// loaded address differ by exactly where the library was loaded. Linux only; answers nothing elsewhere
/// and for a stripped file.
/// </summary>
internal static class NativeSymbols
{
    /// <summary>
    /// The section type that marks a .symtab in an ELF section header.
    /// </summary>
    private const uint SymTab = 2;
    /// <summary>
    /// Compared with the low four bits of a symbol's info byte; the high four hold its binding.
    /// </summary>
    private const int FunctionType = 2;

    /// <summary>
    /// The loaded addresses of <paramref name="names"/> in the library whose file name starts with
    /// <paramref name="library"/>, placed by its export <paramref name="anchor"/>; null with the reason
    /// when any one cannot be found.
    /// </summary>
    public static Dictionary<string, IntPtr>? Find(string library, string anchor, IReadOnlyCollection<string> names, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            problem = "only read on 64-bit Linux";
            return null;
        }
        var path = LoadedPath(library);
        if (path is null)
        {
            problem = $"{library} is not loaded";
            return null;
        }
        // Loading a path that is already mapped gives the existing module, so the anchor's address
        // belongs to the running copy.
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, anchor, out var anchorAddress))
        {
            problem = $"{path} does not export {anchor}";
            return null;
        }
        Dictionary<string, ulong> table;
        try
        {
            // The anchor is looked up with the names because the bias needs its table value too.
            table = Read(path, [anchor, .. names]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException or OverflowException)
        {
            problem = $"{path}: {e.Message}";
            return null;
        }
        // All or nothing: one missing name fails the call, and the anchor is blamed only when no
        // name is missing.
        var missing = names.Where(n => !table.ContainsKey(n)).ToList();
        if (!table.TryGetValue(anchor, out var anchorValue) || missing.Count > 0)
        {
            problem = $"{path} has no symbol table entry for {string.Join(", ", missing.Count > 0 ? missing : [anchor])}";
            return null;
        }
        // An anchor loaded at 0x7f0000001500 with table value 0x1500 gives a bias of
        // 0x7f0000000000, so a table value of 0x2400 becomes 0x7f0000002400.
        var bias = (long)anchorAddress - (long)anchorValue;
        // The names must be distinct, since ToDictionary throws on a repeated key.
        return names.ToDictionary(n => n, n => (IntPtr)((long)table[n] + bias));
    }

    private static string? LoadedPath(string library)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // The columns before the path hold no slash, so the first one starts it; anonymous
            // mappings have none and are passed over.
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(library, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }
        return null;
    }

    /// <summary>The values of the named function symbols of an ELF64 little-endian file's .symtab.</summary>
    internal static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenHandle(path);
        var header = Bytes(file, 0, 64);
        if (header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 64 || sectionCount == 0)
        {
            throw new InvalidDataException("no section table");
        }
        var sections = Bytes(file, sectionsAt, sectionSize * sectionCount);
        var found = new Dictionary<string, ulong>();
        for (var i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymTab)
            {
                continue;
            }
            // Offset and size of the section's data; a size beyond int range throws
            // OverflowException, which Find reports.
            var symbols = Bytes(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(s[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(s[0x20..])));
            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[0x28..]);
            if (link >= sectionCount)
            {
                throw new InvalidDataException("the symbol table names no string table");
            }
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var text = Bytes(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            // Entries are 24 bytes; a partial one at the end is ignored, so 50 bytes yield two.
            for (var at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var entry = symbols.AsSpan(at, 24);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                // A zero value means no address in this file, as with an imported function.
                if ((entry[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                if (nameAt >= text.Length)
                {
                    continue;
                }
                var end = text.AsSpan(nameAt).IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(text, nameAt, end < 0 ? text.Length - nameAt : end);
                if (names.Contains(name))
                {
                    // Local functions may share a name; the first entry wins.
                    found.TryAdd(name, value);
                }
            }
        }
        return found;
    }

    private static byte[] Bytes(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int count)
    {
        // Checked before allocating, so a corrupt size cannot ask for more than the file holds.
        if (offset < 0 || count < 0 || offset + count > RandomAccess.GetLength(file))
        {
            throw new InvalidDataException("a table lies outside the file");
        }
        var bytes = new byte[count];
        var read = RandomAccess.Read(file, bytes, offset);
        return read == count ? bytes : throw new InvalidDataException("the file ended early");
    }
}
