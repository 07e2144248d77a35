using System.Runtime.InteropServices;

namespace Ludo.Desktop.Render;

/// <summary>
/// The few OpenGL calls the binding does not offer, through the function pointers raylib's own
/// loader filled in when the window opened. Where the library does not share them (a build that
/// keeps its symbols to itself), <see cref="Available"/> is false.
/// </summary>
internal static unsafe class Gl
{
    public const uint Framebuffer = 0x8D40;
    public const uint Renderbuffer = 0x8D41;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint DepthStencilAttachment = 0x821A;

    private static readonly nint[] Pointers = Load(
        "glGenRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorage", "glFramebufferRenderbuffer");

    /// <summary>True once a window is open and every call here can be made.</summary>
    public static bool Available => Pointers.Length > 0 && Array.TrueForAll(Pointers, p => *(nint*)p != 0);

    public static void GenRenderbuffers(int n, uint* ids) => ((delegate* unmanaged<int, uint*, void>)Get(0))(n, ids);

    public static void BindRenderbuffer(uint target, uint id) => ((delegate* unmanaged<uint, uint, void>)Get(1))(target, id);

    public static void RenderbufferStorage(uint target, uint format, int width, int height) =>
        ((delegate* unmanaged<uint, uint, int, int, void>)Get(2))(target, format, width, height);

    public static void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint id) =>
        ((delegate* unmanaged<uint, uint, uint, uint, void>)Get(3))(target, attachment, renderbufferTarget, id);

    // The loader keeps each function in a variable named "glad_" and the function's name.
    private static nint Get(int index) => *(nint*)Pointers[index];

    private static nint[] Load(params string[] names)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Gl).Assembly, null, out var library)) return [];
        var found = new nint[names.Length];
        for (var i = 0; i < names.Length; i++)
            if (!NativeLibrary.TryGetExport(library, "glad_" + names[i], out found[i])) return [];
        return found;
    }
}
