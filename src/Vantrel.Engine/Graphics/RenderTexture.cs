/*
 * Makes textures that start without pixels in memory, from sides given in code or in the JSON of a
 * ".target" asset; both ways end in the one constructor, which rejects a side outside 1 to 16384.
 */
namespace Vantrel.Engine;

/// <summary>A texture that a camera draws into. Its picture exists only in the renderer.</summary>
public sealed class RenderTexture : Texture
{
    [Scriptable]
    public RenderTexture(int width, int height) : base(width, height, [])
    {
        if (width is < 1 or > LargestSide || height is < 1 or > LargestSide)
            throw new ArgumentException($"A render texture's sides must be from 1 to {LargestSide} pixels.");
    }

    [AssetDecoder(".target", HasReferences = true)]
    internal static RenderTexture DecodeSize(AssetFile file)
    {
        var size = file.ReadJsonInto(new StoredSize());
        return new RenderTexture(size.Width, size.Height);
    }

    private sealed class StoredSize : EngineObject
    {
        /// <summary>
        /// Stays 256 unless reading the JSON sets it.
        /// </summary>
        public int Width { get; set; } = 256;

        public int Height { get; set; } = 256;
    }
}
