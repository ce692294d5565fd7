namespace Vantrel.Engine;

/// <summary>
/// The bytes of an image file as the decoder reads them. A skip that a damaged length sends past the end stops at the
/// end, as it does in the decoder's C original: otherwise the decoder never sees the end of the data, and looks for the
/// next segment there for ever.
/// </summary>
internal sealed class ImageInput(byte[] bytes) : MemoryStream(bytes, writable: false)
{
    public override long Seek(long offset, SeekOrigin origin)
    {
        long from = origin switch
        {
            SeekOrigin.Begin => 0,
            SeekOrigin.Current => Position,
            _ => Length,
        };

        // A skip backwards comes only from a damaged length, and would read the same segment again and again.
        long to = origin == SeekOrigin.Current && offset < 0 ? Length : Math.Clamp(from + offset, 0, Length);
        return base.Seek(to, SeekOrigin.Begin);
    }
}
