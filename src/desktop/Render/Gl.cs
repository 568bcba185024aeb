using System.Runtime.InteropServices;

namespace Rovanta.Desktop.Render;

/// <summary>The few OpenGL calls raylib does not wrap (clearing one buffer, depth-compare sampling, the renderer's name).</summary>
internal static partial class Gl
{
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    public const int Linear = 0x2601, ClampToEdge = 0x812F;
    public const uint TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E, Lequal = 0x0203;
    private const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(uint target, uint name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)" for Mesa's software rasteriser).</summary>
    public static string RendererName()
    {
        try { return Marshal.PtrToStringUTF8(GetString(Renderer)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Whether the picture is drawn by the CPU (Mesa's llvmpipe, softpipe or swrast), where every pixel costs.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase) || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
