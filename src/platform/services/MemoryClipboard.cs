namespace GymTower.Platform.Services;

/// <summary>A clipboard of the process's own: the tests', and any host without a system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text) => Text = text;
}
