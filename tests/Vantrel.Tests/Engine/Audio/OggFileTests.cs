using System.Buffers.Binary;

namespace Vantrel.Tests;

public sealed class OggFileTests
{
    [Theory]
    // Three bytes changed by the damaged-file property, one of them in the last page's granule position.
    [InlineData("tone-wrong-length.ogg", "The Ogg file declares 2382375697 samples, which its 27 packets cannot hold.")]
    // The setup header ends 20 bytes in, inside its first codebook, which is made one of ordered lengths.
    [InlineData("tone-endless-codebook.ogg", "The Ogg file's headers are cut short.")]
    public void A_damaged_file_that_the_decoder_would_read_for_ever_is_refused(string file, string problem)
    {
        using var game = TestGame.Start();

        var failure = Assert.Throws<ContentException>(() => DamagedFiles.ReadWithin(
            file, () => game.Decode($"media/{file}", Repository.Fixture(file), typeof(AudioClip))));

        Assert.Equal($"media/{file}: not a readable AudioClip: {problem}", failure.Message);
    }

    [Theory]
    [InlineData(11000)]
    [InlineData(10500)]
    [InlineData(1)]
    public void A_sound_ends_where_its_last_page_says_even_before_its_last_packet(int length)
    {
        var whole = AudioClip.FromSoundFile(Repository.Fixture("tone.ogg"));

        var clip = DamagedFiles.ReadWithin("tone.ogg", () => AudioClip.FromSoundFile(WithLength(length)));

        Assert.Equal(whole.Samples[..(2 * length)].ToArray(), clip.Samples.ToArray());
    }

    [Theory]
    // 27 packets, whose long blocks of 1024 samples give 512 each.
    [InlineData(27 * 512 + 1, "The Ogg file declares 13825 samples, which its 27 packets cannot hold.")]
    [InlineData(-1, "The Ogg file declares -1 samples, which its 27 packets cannot hold.")]
    public void A_length_that_the_packets_cannot_hold_is_refused(long length, string problem)
    {
        var failure = Assert.Throws<InvalidDataException>(
            () => DamagedFiles.ReadWithin("tone.ogg", () => AudioClip.FromSoundFile(WithLength(length))));

        Assert.Equal(problem, failure.Message);
    }

    [Theory]
    // tone.ogg's identification header starts at 28, its comment header at 100.
    [InlineData(28 + 15, 1, "The Ogg file declares 16799266 samples a second, not 8000 to 192000.")]
    [InlineData(28 + 28, 0xFF, "The Ogg file declares blocks of 32768 and 32768 samples, " +
        "not 64 to 8192 with the short no longer than the long.")]
    // The vendor's name, which the decoder would make room for before finding the header too short for it.
    [InlineData(100 + 7 + 3, 0x0C, "The Ogg file's comments are damaged.")]
    public void A_header_that_declares_what_no_sound_has_is_refused(int at, byte value, string problem)
    {
        byte[] file = Repository.Fixture("tone.ogg");
        file[at] = value;
        DamagedFiles.SignOggPages(file);

        var failure = Assert.Throws<InvalidDataException>(
            () => DamagedFiles.ReadWithin("tone.ogg", () => AudioClip.FromSoundFile(file)));

        Assert.Equal(problem, failure.Message);
    }

    private static byte[] WithLength(long length)
    {
        byte[] file = Repository.Fixture("tone.ogg");
        BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(file.AsSpan().LastIndexOf("OggS"u8) + 6), length);
        DamagedFiles.SignOggPages(file);
        return file;
    }
}
