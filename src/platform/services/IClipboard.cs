namespace GymTower.Platform.Services;

/// <summary>The system clipboard's text, for moving a save between machines by hand.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none (or none that can be had).</summary>
    string? GetText();

    void SetText(string text);
}
