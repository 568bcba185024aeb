using System.Runtime.InteropServices;

namespace Rovanta.Desktop.Render;

/// <summary>
/// The few OpenGL calls raylib does not wrap (clearing one buffer, depth-compare sampling, the renderer's name), and the
/// handful a run of mesh draws needs without raylib's per-draw program and texture switching.
/// </summary>
internal static partial class Gl
{
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100;
    public const uint Texture2D = 0x0DE1;
    public const uint TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    public const int Linear = 0x2601, ClampToEdge = 0x812F;
    public const uint TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E, Lequal = 0x0203;
    private const uint Renderer = 0x1F01;
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    public const uint Nearest = 0x2600;
    public const uint Triangles = 0x0004, UnsignedShort = 0x1403, Texture0 = 0x84C0;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport("libGL.so.1", EntryPoint = "glColorMask")]
    public static partial void ColorMask(byte red, byte green, byte blue, byte alpha);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(uint func);

    [LibraryImport("libGL.so.1", EntryPoint = "glUseProgram")]
    public static partial void UseProgram(uint program);

    [LibraryImport("libGL.so.1", EntryPoint = "glActiveTexture")]
    public static partial void ActiveTexture(uint unit);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindVertexArray")]
    public static partial void BindVertexArray(uint vao);

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawElements")]
    public static partial void DrawElements(uint mode, int count, uint type, IntPtr indices);

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawArrays")]
    public static partial void DrawArrays(uint mode, int first, int count);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniformMatrix4fv")]
    public static unsafe partial void UniformMatrix4(int location, int count, byte transpose, float* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniform4f")]
    public static partial void Uniform4(int location, float x, float y, float z, float w);

    [LibraryImport("libGL.so.1", EntryPoint = "glUniform1i")]
    public static partial void Uniform1(int location, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);

    /// <summary>Copies the depth of one framebuffer into another of the same size.</summary>
    public static void CopyDepth(uint from, uint to, int size) => CopyDepth(from, to, 0, 0, size, size);

    /// <summary>Copies the depth of a rectangle (x0, y0 inclusive to x1, y1 exclusive, in pixels) between two framebuffers of the same size.</summary>
    public static void CopyDepth(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit, Nearest);
        BindFramebuffer(ReadFramebuffer, 0);
        BindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>Waits until every queued GL command has been carried out (the benchmark uses it to split rasterising from the swap).</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    private const uint DepthComponent = 0x1902, DepthComponent16 = 0x81A5;

    [LibraryImport("libGL.so.1", EntryPoint = "glGenTextures")]
    private static unsafe partial void GenTextures(int n, uint* textures);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, IntPtr pixels);

    /// <summary>
    /// A square depth texture of 16-bit depth (half the room of the default 24 bits in 32), nearest-sampled and clamped;
    /// 0 when none could be made.
    /// </summary>
    public static unsafe uint DepthTexture16(int size)
    {
        uint id = 0;
        GenTextures(1, &id);
        if (id == 0) return 0;
        BindTexture(Texture2D, id);
        TexImage2D(Texture2D, 0, (int)DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, IntPtr.Zero);
        TexParameter(Texture2D, TextureMinFilter, (int)Nearest);
        TexParameter(Texture2D, TextureMagFilter, (int)Nearest);
        TexParameter(Texture2D, TextureWrapS, ClampToEdge);
        TexParameter(Texture2D, TextureWrapT, ClampToEdge);
        BindTexture(Texture2D, 0);
        return id;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    public static partial void TexParameter(uint target, uint name, int value);

    private const uint TextureSwizzleRgba = 0x8E46;
    private const int One = 1, Red = 0x1903;

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameterv(uint target, uint name, int* values);

    /// <summary>Makes a one-channel texture read as white with its channel as alpha (coverage masks such as glyphs).</summary>
    public static unsafe void SwizzleWhiteWithAlpha(uint texture)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameterv(Texture2D, TextureSwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }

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
