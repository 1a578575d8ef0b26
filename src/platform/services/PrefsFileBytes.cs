namespace GymTower.Platform.Services;

/// <summary>
/// The bytes of one prefs file on their way to the disk, in an array that goes back to the writer's
/// pool once written, so that a write every few seconds does not leave a new array behind each time.
/// </summary>
internal sealed class PrefsFileBytes
{
    private byte[] _array = new byte[4096];

    public int Length { get; private set; }

    public ReadOnlyMemory<byte> Memory => _array.AsMemory(0, Length);

    public void CopyFrom(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > _array.Length)
        {
            _array = new byte[Math.Max(bytes.Length, _array.Length * 2)];
        }
        bytes.CopyTo(_array);
        Length = bytes.Length;
    }
}
