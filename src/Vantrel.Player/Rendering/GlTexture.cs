using Silk.NET.OpenGL;
using Texture = Vantrel.Engine.Texture;

namespace Vantrel.Player;

/// <summary>
/// A texture on the GPU, and the framebuffer to draw into it if that is asked for. Its colours are premultiplied,
/// so that filtering never mixes in the colour of transparent pixels.
/// </summary>
internal sealed unsafe class GlTexture : IDisposable
{
    private const int PixelsPerUpload = 16384;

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
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        Set(TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        Set(TextureParameterName.TextureWrapS, (int)TextureWrapMode.ClampToEdge);
        Set(TextureParameterName.TextureWrapT, (int)TextureWrapMode.ClampToEdge);
        Set(TextureParameterName.TextureMaxLevel, DeepestMipmap);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Binds it to the active unit, with the pixels that the texture has now.</summary>
    public void Bind(Texture source)
    {
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (version == source.Version || source.Pixels.IsEmpty)
            return;

        version = source.Version;
        Upload(source.Pixels);
        if (version == 0)
            gl.GenerateMipmap(TextureTarget.Texture2D);
        Set(TextureParameterName.TextureMinFilter, (int)(version == 0 ? TextureMinFilter.LinearMipmapLinear : TextureMinFilter.Linear));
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
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, handle, 0);
        gl.FramebufferRenderbuffer(
            FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, depthAndStencil);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void Dispose()
    {
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteRenderbuffer(depthAndStencil);
        gl.DeleteTexture(handle);
    }

    private static byte Scale(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);

    private void Set(TextureParameterName name, int value) => gl.TexParameter(TextureTarget.Texture2D, name, value);

    // In strips, so that no second copy of the image is ever held.
    private void Upload(ReadOnlySpan<Color32> pixels)
    {
        Span<Color32> strip = stackalloc Color32[PixelsPerUpload];
        for (int row = 0, rows; row < Height; row += rows)
        {
            rows = Math.Min(PixelsPerUpload / Width, Height - row);
            pixels.Slice(row * Width, rows * Width).CopyTo(strip);
            foreach (ref var pixel in strip[..(rows * Width)])
            {
                if (pixel.A != byte.MaxValue)
                    pixel = new Color32(Scale(pixel.R, pixel.A), Scale(pixel.G, pixel.A), Scale(pixel.B, pixel.A), pixel.A);
            }

            gl.TexSubImage2D<Color32>(TextureTarget.Texture2D, 0, 0, row, (uint)Width, (uint)rows, PixelFormat.Rgba, PixelType.UnsignedByte, strip);
        }
    }
}
