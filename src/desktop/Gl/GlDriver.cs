namespace GymTower.Desktop;

/// <summary>
/// What the window's renderer is, told once when the window opens and handed to every renderer that
/// draws differently for it: a software renderer (Mesa's llvmpipe) pays for every pixel and triangle on
/// the CPU, so the host keeps pictures for it that a graphics card would not need.
/// </summary>
internal sealed class GlDriver
{
    /// <param name="renderer">The window's GL_RENDERER text, null when it could not be told.</param>
    public GlDriver(string? renderer) => Software = GlRenderer.IsSoftware(renderer);

    public bool Software { get; }

    /// <summary>
    /// Lets the renderer finish what it has queued. A software renderer holds all of a frame's triangles,
    /// binned, until it draws them (hundreds of bytes each), and keeps that memory until it reuses the slot:
    /// the frames that draw the whole room at once (the first of a scene, the one that fills the still
    /// layer) are drawn in parts with a finish between them, so none of them holds the whole room. Called
    /// between draws of the 3D view, it leaves raylib's own batch (and the shader in use) alone. A graphics
    /// card has its own memory for it and would only lose time waiting.
    /// </summary>
    public unsafe void Settle()
    {
        if (Software && Gl.Finish != null)
        {
            Gl.Finish();
        }
    }
}
