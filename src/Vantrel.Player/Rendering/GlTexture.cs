using System.Buffers;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Texture = Vantrel.Engine.Texture;

namespace Vantrel.Player;

/// <summary>
/// A texture on the GPU, and the framebuffer to draw into it if that is asked for. Its colours are premultiplied,
/// so that filtering never mixes in the colour of transparent pixels.
/// </summary>
internal sealed unsafe class GlTexture : IDisposable
{
    // Deeper levels would blend the neighbours in a sprite sheet.
    private const int DeepestMipmap = 3;

    private readonly GL gl;
    private readonly uint handle;
    private uint framebuffer;
    private uint depthAndStencil;
    private int version = -1;

    public GlTexture(GL gl, int width, int height)
    {
        (this.gl, Width, Height, handle) = (gl, width, height, gl.GenTexture());
        gl.BindTexture(TextureTarget.Texture2D, handle);
        Allocate(level: 0);
        Set(TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        Set(TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        Set(TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Binds it to the active unit, with the pixels that the texture has now. True if they were uploaded.</summary>
    public bool Bind(Texture source)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (version == source.Version || source.Pixels.IsEmpty)
            return false;

        version = source.Version;
        int deepest = version == 0 ? Math.Min(DeepestMipmap, int.Log2(Math.Min(Width, Height))) : 0;
        Set(TextureParameterName.TextureMaxLevel, deepest);
        for (int level = 1; level <= deepest; level++)
            Allocate(level);
        Upload(source.Pixels, deepest);
        source.Uploaded();
        Set(TextureParameterName.TextureMinFilter,
            (int)(version == 0 ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear));
        return true;
    }

    public void BindAsTarget()
    {
        if (framebuffer != 0)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            return;
        }

        (framebuffer, depthAndStencil) = (gl.GenFramebuffer(), gl.GenRenderbuffer());
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, depthAndStencil);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)Width, (uint)Height);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, handle, 0);
        gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer,
            depthAndStencil);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffer(depthAndStencil);
        gl.DeleteTexture(handle);
    }

    private static void Premultiply(Span<Color32> pixels)
    {
        foreach (ref var pixel in pixels)
        {
            if (pixel.A != byte.MaxValue)
                pixel = new Color32(Scale(pixel.R, pixel.A), Scale(pixel.G, pixel.A), Scale(pixel.B, pixel.A), pixel.A);
        }

        static byte Scale(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
    }

    /// <summary>Shrinks the rows to half their width and height, in place. Two channels at a time fit a word.</summary>
    private static void Halve(Span<uint> pixels, int width, int rows)
    {
        const uint EveryOther = 0x00FF00FF, Rounding = 0x00020002;
        for (int y = 0, target = 0; y + 1 < rows; y += 2)
        {
            for (int x = 0, at = y * width; x + 1 < width; x += 2, at += 2)
            {
                uint a = pixels[at], b = pixels[at + 1], c = pixels[at + width], d = pixels[at + width + 1];
                pixels[target++] = Mean(a, b, c, d) | Mean(a >> 8, b >> 8, c >> 8, d >> 8) << 8;
            }
        }

        static uint Mean(uint a, uint b, uint c, uint d) =>
            ((a & EveryOther) + (b & EveryOther) + (c & EveryOther) + (d & EveryOther) + Rounding) >> 2 & EveryOther;
    }

    private void Set(TextureParameterName name, int value) => gl.TexParameter(TextureTarget.Texture2D, name, value);

    private void Allocate(int level) => gl.TexImage2D(
        TextureTarget.Texture2D, level, InternalFormat.Rgba8, (uint)(Width >> level), (uint)(Height >> level), 0,
        PixelFormat.Rgba, PixelType.UnsignedByte, null);

    // In strips, so that no second copy of the image is ever held. The mipmaps are made here too: a software driver
    // takes longer to compile its own routine for that than the rest of the first frame takes.
    private void Upload(ReadOnlySpan<Color32> pixels, int deepest)
    {
        const int StripHeight = 4 << DeepestMipmap;
        var strip = ArrayPool<Color32>.Shared.Rent(Width * StripHeight);
        for (int row = 0; row < Height; row += StripHeight)
        {
            int rows = Math.Min(StripHeight, Height - row);
            pixels.Slice(row * Width, rows * Width).CopyTo(strip);
            Premultiply(strip.AsSpan(0, rows * Width));
            for (int level = 0; level <= deepest; level++)
            {
                gl.TexSubImage2D<Color32>(
                    TextureTarget.Texture2D, level, 0, row >> level, (uint)(Width >> level), (uint)(rows >> level),
                    PixelFormat.Rgba, PixelType.UnsignedByte, strip);
                if (level < deepest)
                    Halve(MemoryMarshal.Cast<Color32, uint>(strip.AsSpan()), Width >> level, rows >> level);
            }
        }

        ArrayPool<Color32>.Shared.Return(strip);
    }
}
