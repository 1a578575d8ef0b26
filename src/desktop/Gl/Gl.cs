/*
 * Turns native GL entry points into typed static function pointers that the host calls directly,
 * with the values they take kept as constants beside them. Each GL pointer is filled once by
 * Export, which searches the platform's libraries and yields zero for a missing name;
 * HasFramebuffers then reduces the framebuffer group to one flag. Static initializers run in
 * textual order, so that flag has to stay below the pointers it tests. Looking a name up needs no
 * window, but calling through a pointer needs a GL context current on the thread.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The raw GL calls the host makes beside raylib, and the names they take, fetched once from the system's
/// GL library (and raylib's own framebuffer copy, whose C# binding is an older form without the
/// rectangles). A call the library does not export is null: Windows' opengl32 exports only GL 1.1, so
/// there the framebuffer calls are missing (<see cref="HasFramebuffers"/>) and their users fall back to
/// raylib's own targets.
/// </summary>
internal static unsafe class Gl
{
    public const uint Renderer = 0x1F01;
    /// <summary>
    /// Binding to this target sets the read and the draw framebuffer together; the next two set one
    /// side each, as a copy between two framebuffers needs.
    /// </summary>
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
    public const int Red = 0x1903;
    public const uint Bgra = 0x80E1;
    public const int UnsignedByte = 0x1401;
    public const int Float = 0x1406;
    public const uint ScissorTest = 0x0C11;
    public const uint Clockwise = 0x0900;
    public const uint CounterClockwise = 0x0901;
    public const uint Nearest = 0x2600;
    /// <summary>
    /// The three bits combine into the mask of Clear or BlitFramebuffer: 0x4000 | 0x100 | 0x400 is
    /// 0x4500, colour, depth and stencil at once. With depth or stencil in the mask, GL accepts
    /// only Nearest as the copy's filter.
    /// </summary>
    public const uint ColorBit = 0x4000;
    public const uint DepthBit = 0x100;
    public const uint StencilBit = 0x400;
    public const int SwizzleR = 0x8E42;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int FuncAdd = 0x8006;

    // GL 1.1: every GL library exports these.
    public static readonly delegate* unmanaged<uint, nint> GetString = (delegate* unmanaged<uint, nint>)Export("glGetString");
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");
    /// <summary>
    /// Blocks until GL has carried out everything queued so far. HasFramebuffers doesn't cover this
    /// pointer, so GlDriver.Settle tests it for null itself.
    /// </summary>
    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Export("glFinish");
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Export("glBindTexture");
    public static readonly delegate* unmanaged<uint, int, int, void> TexParameteri = (delegate* unmanaged<uint, int, int, void>)Export("glTexParameteri");
    /// <summary>
    /// The pixels come from the framebuffer bound for reading, so that has to be bound first.
    /// HasFramebuffers leaves this one out too; KeptPicture.Ready tests it before making a copy
    /// texture.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)Export("glCopyTexSubImage2D");
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Export("glGenTextures");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)Export("glDeleteTextures");
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void>)Export("glTexImage2D");
    /// <summary>
    /// GL's boolean is a single byte, so the result is compared with 0 rather than read as a C#
    /// bool.
    /// </summary>
    public static readonly delegate* unmanaged<uint, byte> IsEnabled = (delegate* unmanaged<uint, byte>)Export("glIsEnabled");
    public static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Export("glEnable");
    public static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Export("glDisable");
    /// <summary>
    /// Winding is context state that outlives the draw: KeptPicture.Begin sets Clockwise for a
    /// picture drawn upside down, and End has to put CounterClockwise back.
    /// </summary>
    public static readonly delegate* unmanaged<uint, void> FrontFace = (delegate* unmanaged<uint, void>)Export("glFrontFace");

    // GL 3 framebuffers.
    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Export("glGenFramebuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Export("glDeleteFramebuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Export("glBindFramebuffer");
    public static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Export("glCheckFramebufferStatus");
    public static readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<uint, uint, uint, uint, int, void>)Export("glFramebufferTexture2D");
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glGenRenderbuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Export("glDeleteRenderbuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Export("glBindRenderbuffer");
    public static readonly delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage =
        (delegate* unmanaged<uint, uint, int, int, void>)Export("glRenderbufferStorage");
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Export("glFramebufferRenderbuffer");
    /// <summary>
    /// Rectangles are opposite corners (x0, y0, x1, y1), source first, not a corner and a size;
    /// swapping the y values of one side flips the copy. KeptPicture.CopyOut does so: an 800 by 600
    /// picture placed at (10, 20) goes from (0, 600, 800, 0) to (10, 20, 810, 620).
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Export("glBlitFramebuffer");

    /// <summary>raylib's framebuffer copy (source and target rectangles, mask), null when raylib lacks it.</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> RaylibBlit = RaylibExport("rlBlitFramebuffer");

    /// <summary>Whether every GL 3 framebuffer call above was found.</summary>
    public static readonly bool HasFramebuffers = GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null
        && CheckFramebufferStatus != null && FramebufferTexture2D != null && GenRenderbuffers != null && DeleteRenderbuffers != null
        && BindRenderbuffer != null && RenderbufferStorage != null && FramebufferRenderbuffer != null && BlitFramebuffer != null
        && GenTextures != null && DeleteTextures != null && TexImage2D != null && IsEnabled != null && Enable != null
        && Disable != null && FrontFace != null && BindTexture != null;

    /// <summary>A function of the system's GL library, or zero.</summary>
    private static nint Export(string name)
    {
        // Names are tried in order, and a system that is neither Windows nor macOS takes the last
        // list.
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var library in libraries)
        {
            // A library that loads but lacks the name doesn't end the search; the next one is
            // tried. The handle is not freed, since an entry point is valid only while its library
            // stays loaded.
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var entry))
            {
                return entry;
            }
        }
        return 0;
    }

    /// <summary>
    /// Resolves the name against the Raylib_cs assembly, so the search covers the binding's own
    /// folder and the platform's prefix and suffix. A failed load and a missing name both give
    /// null, which KeptPicture.CanCopyOut reports as false.
    /// </summary>
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> RaylibExport(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, name, out var entry)
            ? (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)entry
            : null;
}
