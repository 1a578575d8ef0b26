/*
 * Collects the GL entry points for building and copying a framebuffer into one object that callers
 * of Find receive whole or not at all. Find creates the instance, fills each pointer through its
 * local function Get, and hands the object out only when no lookup came back zero, so a non-null
 * result stands in for a null check on each call. The pointers are instance fields reached through
 * that object, while the constants they take belong to the type and are typed to match the
 * signatures here.
 */
namespace GymTower.Desktop;

/// <summary>
/// The GL 3 calls the kept picture needs to own its framebuffer (raylib makes its render textures in its
/// own formats, with depth but no stencil), read from the system's GL library. Null where that library
/// does not export them (Windows' exports only GL 1.1): the picture is then kept in raylib's render texture.
/// </summary>
internal sealed unsafe class LayerGl
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint ColorAttachment = 0x8CE0;
    public const uint DepthStencilAttachment = 0x821A;
    public const uint DepthStencil = 0x88F0;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint Texture2D = 0x0DE1;
    public const int Rgba = 0x1908;
    public const uint Bgra = 0x80E1;
    /// <summary>
    /// Unsigned because TexImage2D below takes its type argument as uint, where Gl declares the
    /// same argument as int. Both are 32 bits wide, so the native call is the same.
    /// </summary>
    public const uint UnsignedByte = 0x1401;
    public const uint ScissorTest = 0x0C11;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;
    public const uint Nearest = 0x2600;
    public const uint ColorBit = 0x4000;
    public const uint DepthBit = 0x100;
    public const uint StencilBit = 0x400;

    /// <summary>
    /// Stays null until Find assigns it, as do the other pointers: an instance made with new alone
    /// has nothing to call.
    /// </summary>
    public delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    /// <summary>
    /// Returns a status to compare with FramebufferComplete, and is worth asking only once the
    /// attachments are in place.
    /// </summary>
    public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
    public delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public delegate* unmanaged<int, uint*, void> GenTextures;
    public delegate* unmanaged<int, uint*, void> DeleteTextures;
    public delegate* unmanaged<uint, uint, void> BindTexture;
    public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    /// <summary>
    /// The last two arguments are the mask, built from ColorBit, DepthBit and StencilBit, and the
    /// filter, which has to be Nearest once depth or stencil is in the mask.
    /// </summary>
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<uint, byte> IsEnabled;
    public delegate* unmanaged<uint, void> Enable;
    public delegate* unmanaged<uint, void> Disable;
    public delegate* unmanaged<uint, void> FrontFace;

    /// <summary>The calls, or null when any of them is missing.</summary>
    public static LayerGl? Find()
    {
        var gl = new LayerGl();
        // Starts true and can only fall: one missing name out of the nineteen turns it false, and
        // later finds don't raise it again.
        var all = true;
        nint Get(string name)
        {
            var entry = GlRenderer.Export(name);
            all &= entry != 0;
            return entry;
        }
        // The compiler checks each cast against its field, but nothing checks either against the
        // native function, so a wrong argument list shows only when the call is made.
        gl.GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        gl.DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        gl.BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        gl.CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Get("glCheckFramebufferStatus");
        gl.FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Get("glFramebufferTexture2D");
        gl.GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenRenderbuffers");
        gl.DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteRenderbuffers");
        gl.BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindRenderbuffer");
        gl.RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)Get("glRenderbufferStorage");
        gl.FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)Get("glFramebufferRenderbuffer");
        gl.GenTextures = (delegate* unmanaged<int, uint*, void>)Get("glGenTextures");
        gl.DeleteTextures = (delegate* unmanaged<int, uint*, void>)Get("glDeleteTextures");
        gl.BindTexture = (delegate* unmanaged<uint, uint, void>)Get("glBindTexture");
        gl.TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Get("glTexImage2D");
        gl.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        gl.IsEnabled = (delegate* unmanaged<uint, byte>)Get("glIsEnabled");
        gl.Enable = (delegate* unmanaged<uint, void>)Get("glEnable");
        gl.Disable = (delegate* unmanaged<uint, void>)Get("glDisable");
        gl.FrontFace = (delegate* unmanaged<uint, void>)Get("glFrontFace");
        return all ? gl : null;
    }
}
