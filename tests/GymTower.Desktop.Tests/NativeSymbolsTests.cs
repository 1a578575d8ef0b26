/*
 * Checks that NativeSymbols.Read finds function names in a real ELF library and throws
 * InvalidDataException for files it cannot read as one. The bad inputs are written to a temporary
 * file that Dispose removes after each case.
 */
namespace GymTower.Desktop.Tests;

public sealed class NativeSymbolsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"gymtower-elf-{Guid.NewGuid():N}");

    [Fact]
    public void TheWindowLibrarysCallbackSettersAreInItsSymbolTable()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

        var found = NativeSymbols.Read(library, ["PollInputEvents", "glfwSetMouseButtonCallback", "MouseButtonCallback", "noSuchFunction"]);

        // The name that does not exist is left out of the result without an exception. Ordinal
        // sorting fixes the order for the comparison, with capitals before the lower-case "glfw".
        Assert.Equal(["MouseButtonCallback", "PollInputEvents", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
    }

    public static TheoryData<byte[]> NotLibraries() => new()
    {
        System.Text.Encoding.ASCII.GetBytes("#!/bin/sh\necho not a library\n" + new string(' ', 64)),
        SectionsBeyondTheEnd(),
    };

    /// <summary>An ELF header whose section table lies past the end of the file.</summary>
    private static byte[] SectionsBeyondTheEnd()
    {
        var header = new byte[64];
        byte[] magic = [0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1];
        magic.CopyTo(header, 0);
        // These two low bytes make the little-endian table offset 65,535, far past the 64 bytes of
        // the file.
        header[0x28] = 0xFF;
        header[0x29] = 0xFF;
        header[0x3A] = 64;
        header[0x3C] = 3;
        return header;
    }

    [Theory]
    [MemberData(nameof(NotLibraries))]
    public void AFileThatIsNoLibraryIsRefusedNotMisread(byte[] bytes)
    {
        File.WriteAllBytes(_file, bytes);

        Assert.Throws<InvalidDataException>(() => NativeSymbols.Read(_file, ["PollInputEvents"]));
    }

    /// <summary>
    /// File.Delete accepts a missing file, so the test that never writes one also cleans up without
    /// error.
    /// </summary>
    public void Dispose() => File.Delete(_file);
}
