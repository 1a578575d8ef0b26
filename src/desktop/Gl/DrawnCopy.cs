using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// A plain texture that holds a copy of what was drawn into a render target. Mesa's software renderer
/// makes every draw that reads a texture it once rendered into wait until all of the frame's drawing so
/// far is done (the whole 3D view, a millisecond or more); a texture filled by a copy reads freely. So
/// pictures drawn once and read on many frames are read from their copy.
/// </summary>
internal sealed unsafe class DrawnCopy : IDisposable
{
    private const uint Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)GlRenderer.Export("glBindTexture");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)GlRenderer.Export("glCopyTexSubImage2D");

    private int _width;
    private int _height;

    /// <summary>The copy's texture, or 0 when there is none yet.</summary>
    public uint Id { get; private set; }

    /// <summary>Makes the copy's texture at this size (again only when the size changed); false when it cannot be made.</summary>
    public bool Ready(int width, int height)
    {
        if (Id != 0 && _width == width && _height == height)
        {
            return true;
        }
        Dispose();
        if (BindTexture == null || CopyTexSubImage == null)
        {
            return false;
        }
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        (_width, _height) = (width, height);
        return Id != 0;
    }

    /// <summary>Copies the framebuffer bound for reading (a render target in its texture mode, with the batch flushed).</summary>
    public void Take()
    {
        BindTexture(Texture2D, Id);
        CopyTexSubImage(Texture2D, 0, 0, 0, 0, 0, _width, _height);
        BindTexture(Texture2D, 0);
    }

    public void Dispose()
    {
        if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
        }
        Id = 0;
    }
}
