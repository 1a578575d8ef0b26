using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG at the window's size.</summary>
internal static class ScreenCapture
{
    /// <summary>Answers null on success, else what went wrong.</summary>
    public static unsafe string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                return "the screen could not be read";
            }
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (image.Width != width || image.Height != height)
            {
                Raylib.ImageResize(ref image, width, height);
            }
            // Through memory, so the file is a PNG whatever its name ends with.
            var size = 0;
            byte* bytes;
            fixed (byte* type = ".png\0"u8)
            {
                bytes = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (bytes is null || size <= 0)
            {
                return "the image could not be encoded";
            }
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(bytes, size));
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return e.Message;
            }
            finally
            {
                Raylib.MemFree(bytes);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
