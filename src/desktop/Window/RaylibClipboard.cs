using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>The system clipboard through the window's own connection to the desktop.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
