using Silk.NET.OpenGL;

namespace Vantrel.Player;

/// <summary>The engine's renderer port: draws each frame that differs from the last, and shows it in the window.</summary>
/// <param name="keepsPicture">Draws into a texture first, since a window's own pixels cannot be read back once shown.</param>
/// <param name="isShown">False when the window only lends its context.</param>
internal sealed class WindowRenderer(SdlWindow window, bool keepsPicture, bool isShown) : IRenderer
{
    private const long ManyBytes = 4 << 20;

    private readonly GL gl = GL.GetApi(SdlWindow.FindGlFunction);
    private readonly FrameFingerprint fingerprint = new();
    private GlTexture? picture;
    private bool hasGivenBack;

    private GlRenderer Renderer => field ??= new GlRenderer(gl);

    public void Render(DrawList frame)
    {
        if (!fingerprint.HasChanged(frame) && !window.IsStale)
            return;

        if (keepsPicture && (picture?.Width, picture?.Height) != (Screen.Width, Screen.Height))
        {
            picture?.Dispose();
            picture = new GlTexture(gl, Screen.Width, Screen.Height);
        }

        Renderer.Render(frame, picture);
        if (isShown)
        {
            Show();
        }
        else
        {
            // Nothing else ends the frame here, and until then the driver keeps every texture deleted since the last.
            gl.Flush();
        }

        GiveBackMemory();
    }

    private void Show()
    {
        if (picture is { Width: var width, Height: var height })
        {
            picture.BindAsTarget();
            gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
            gl.BlitFramebuffer(
                0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        }

        window.Present();
    }

    // Decoded pixels that have gone to the GPU lie in the large-object heap, which only a full collection frees, and
    // the collector would keep the pages even then. So the first frame that uploads images, once it is shown, gives them
    // back together with the garbage of starting, and so does any later frame after which many bytes have gone up.
    private void GiveBackMemory()
    {
        if (Renderer.GivenUpBytes is 0 || (hasGivenBack && Renderer.GivenUpBytes < ManyBytes))
            return;

        (Renderer.GivenUpBytes, hasGivenBack) = (0, true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Saves the last frame as a PNG or JPEG file, by the path's ending.</summary>
    public void SaveScreenshot(string path)
    {
        if (picture is not { Width: var width, Height: var height })
            throw new MendableException($"No frame was drawn, so {path} was not saved.");

        int rowLength = width * 3;
        byte[] bottomUp = new byte[rowLength * height];
        picture.BindAsTarget();
        gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        gl.ReadPixels<byte>(0, 0, (uint)width, (uint)height, PixelFormat.Rgb, PixelType.UnsignedByte, bottomUp);

        byte[] topDown = new byte[bottomUp.Length];
        for (int row = 0; row < height; row++)
            bottomUp.AsSpan(row * rowLength, rowLength).CopyTo(topDown.AsSpan((height - 1 - row) * rowLength));
        SafeFile.RemoveLeftoversOf(path);
        Screenshot.Save(path, topDown, width, height);
    }
}
