using System.Runtime.InteropServices;
using StbImageSharp;

namespace Vantrel.Engine;

/// <summary>An image in memory. Its origin is at the bottom left, like the screen's.</summary>
public class Texture : EngineObject
{
    protected const int LargestSide = 16384;

    private static readonly PerRun<Texture> Plain = new(() => new Texture(1, 1, [Color.White]) { Name = "White" });

    private Color32[] pixels;

    /// <param name="pixels">Row by row, the bottom row first.</param>
    public Texture(int width, int height, Color32[] pixels) => (Width, Height, this.pixels) = (width, height, pixels);

    /// <summary>One white pixel: what is drawn where there is no texture.</summary>
    public static Texture White => Plain.Value;

    [Scriptable] public int Width { get; }

    [Scriptable] public int Height { get; }

    /// <summary>Row by row, the bottom row first; empty once the texture is destroyed, or uploaded unless it is kept.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>
    /// Whether the pixels stay in memory once a renderer has its own copy. A decoded image lets them go, so that it is
    /// not held twice; a texture that is made in code keeps them, to be edited or read.
    /// </summary>
    public bool KeepsPixels { get; internal init; } = true;

    /// <summary>
    /// Grows with every <see cref="EditPixels"/>. An edited texture is taken to be drawn at its own size, without
    /// mipmaps.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>The pixels, to be changed in place before the frame is drawn.</summary>
    public Span<Color32> EditPixels()
    {
        if (pixels is [] && !KeepsPixels)
            throw new InvalidOperationException($"{Name} was decoded, and its pixels have gone to the renderer.");

        Version++;
        return pixels;
    }

    /// <summary>Tells the texture that a renderer holds its pixels now, which it gives up unless it keeps them.</summary>
    public void Uploaded()
    {
        if (!KeepsPixels)
            pixels = [];
    }

    /// <summary>Decodes a PNG or JPEG file. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">It is neither, or it is damaged.</exception>
    public static unsafe Texture FromImageFile(byte[] bytes)
    {
        ImageSegments.Check(bytes);
        if (ImageInfo.FromStream(new ImageInput(bytes)) is not
            {
                Width: > 0 and <= LargestSide,
                Height: > 0 and <= LargestSide
            })
            throw new InvalidDataException($"The image's header is damaged, or a side is longer than {LargestSide} pixels.");
        if (bytes is [0x89, ..])
            PngImageData.Check(bytes);

        // The decoder's own wrapper would leave a second copy of every image to the collector.
        int width, height, channels;
        byte* decoded = StbImage.stbi__load_and_postprocess_8bit(
            new StbImage.stbi__context(new ImageInput(bytes)), &width, &height, &channels, sizeof(Color32));
        if (decoded is null)
            throw new InvalidDataException("The image is damaged.");

        try
        {
            var topDown = new ReadOnlySpan<Color32>(decoded, width * height);
            var pixels = GC.AllocateUninitializedArray<Color32>(topDown.Length);
            for (int row = 0; row < height; row++)
                topDown.Slice(row * width, width).CopyTo(pixels.AsSpan((height - 1 - row) * width));
            return new Texture(width, height, pixels) { KeepsPixels = false };
        }
        finally
        {
            Marshal.FreeHGlobal((nint)decoded);
        }
    }

    [AssetDecoder(".png", ".jpg", ".jpeg")]
    internal static Texture Decode(AssetFile file) => FromImageFile(file.ReadBytes());

    protected override void Release() => pixels = [];
}
