/*
 * Checks how image, sound and bundle files become assets, and that damaged, shortened or oversized
 * ones are refused with a clear message. Whole files are read from the repository, or built in
 * memory by `Png`, `BundleFile.Write` or a plain `ZipArchive`, and many are then altered byte by
 * byte. The simpler tests hand the bytes to the static loaders through the local `Decode` and
 * expect an `InvalidDataException`. The others go through a `TestGame`, whose `Decode` wraps the
 * problem in a `ContentException` that starts with the file's path. Bundles are written into the
 * game's files, loaded with a callback and followed by `game.Step()`, after which the result and
 * the logged errors are examined.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CsCheck;

namespace Vantrel.Tests;

public sealed class MediaTests
{
    public static TheoryData<string> Files => ["flag.png", "flag.jpg", "tone.ogg", "tone.wav"];

    /// <summary>
    /// The expected picture is blue at its first pixel and red at its last, so a decoder that kept
    /// the top row first would swap the two and fail. The margins of 9 leave room for the small
    /// colour errors of JPEG.
    /// </summary>
    [Theory]
    [InlineData("flag.png")]
    [InlineData("flag.jpg")]
    [InlineData("flag-standard.jpg")]
    [InlineData("flag-progressive.jpg")]
    public void An_image_starts_with_its_bottom_row(string file)
    {
        var texture = (Texture)Decode(file, Repository.Fixture(file));

        Assert.Equal((16, 16), (texture.Width, texture.Height));
        Assert.True(texture.Pixels[0] is { R: < 9, B: > 246, A: 255 } && texture.Pixels[^1] is { R: > 246, B: < 9 });
    }

    [Theory]
    [InlineData("tone.ogg", 2, 22050, 0.5f)]
    [InlineData("tone.wav", 1, 8000, 0.25f)]
    [InlineData("tone24.wav", 2, 8000, 0.1f)]
    public void A_sound_has_its_length_and_its_level(string file, int channels, int rate, float seconds)
    {
        var clip = (AudioClip)Decode(file, Repository.Fixture(file));

        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        Assert.Equal(seconds, clip.Length, 0.001f);
        // The loudest sample stands for the level, so a wrong scale for 24-bit or compressed
        // samples would show here. The margin of 0.05 allows for lossy coding.
        Assert.Equal(0.5f, clip.Samples.ToArray().Max(), 0.05f);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_is_cut_short_is_refused(string file)
    {
        byte[] whole = Repository.Fixture(file);

        // Both bounds are inclusive, so the cuts run from an empty file to one that lacks its last
        // five bytes. Cuts of one to four bytes are not tried.
        Gen.Int[0, whole.Length - 5].Sample(
            length => { Assert.Throws<InvalidDataException>(() => Decode(file, whole[..length])); });
    }

    /// <summary>
    /// Damage may go unnoticed, so a decoded asset is as good a result as an error. What fails the
    /// test is another type of exception, a message without the file's path, or whatever
    /// `ReadWithin` throws.
    /// </summary>
    [Theory]
    [InlineData("flag.png")]
    [InlineData("faint.png")]
    [InlineData("flag.jpg")]
    [InlineData("flag-progressive.jpg")]
    [InlineData("tone.ogg")]
    [InlineData("tone.wav")]
    [InlineData("tone24.wav")]
    [InlineData("crown.glb")]
    public void A_damaged_file_gives_its_asset_or_an_error_that_names_it_within_seconds(string file)
    {
        using var game = TestGame.Start();
        byte[] whole = file.EndsWith(".glb", StringComparison.Ordinal)
            ? File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles", "gallery", file)) : Repository.Fixture(file);

        DamagedFiles.Of(whole).Sample(damaged =>
        {
            // Otherwise the pages' checksums would refuse every damaged copy before the decoder ever saw it.
            if (file.EndsWith(".ogg", StringComparison.Ordinal))
                DamagedFiles.SignOggPages(damaged);

            var failure = Record.Exception(
                () => DamagedFiles.ReadWithin(file, () => game.Decode($"media/{file}", damaged, typeof(EngineObject))));
            // `&&` binds tighter than `||`: either nothing was thrown, or it was a
            // `ContentException` with the right beginning. The failure's full text is passed along
            // so that a broken run shows its stack trace.
            Assert.True(failure is null || failure is ContentException &&
                failure.Message.StartsWith($"media/{file}: not a readable ", StringComparison.Ordinal), failure?.ToString());
        }, iter: file.EndsWith(".glb", StringComparison.Ordinal) ? 200 : 1000, threads: 1);
    }

    [Fact]
    public void A_JPEG_whose_frame_claims_more_blocks_than_its_data_can_hold_is_refused_before_it_is_made_up()
    {
        using var game = TestGame.Start();
        byte[] image = Repository.Fixture("flag-standard.jpg");
        // Finds the marker of a baseline frame. After its two bytes come a length of two bytes and
        // a precision of one, so the height lies at offset 5 and the width at offset 7, both
        // big-endian.
        int frame = image.AsSpan().IndexOf((ReadOnlySpan<byte>)[0xFF, 0xC0]);

        // The decoder would take each missing bit for a zero: with these tables, a whole picture of 2048 × 2048 pixels.
        BinaryPrimitives.WriteUInt16BigEndian(image.AsSpan(frame + 5), 2048);
        BinaryPrimitives.WriteUInt16BigEndian(image.AsSpan(frame + 7), 2048);
        var failure = Assert.Throws<ContentException>(() => game.Decode("media/flag.jpg", image, typeof(Texture)));

        Assert.Equal("media/flag.jpg: not a readable Texture: The image is cut short.", failure.Message);
    }

    /// <summary>
    /// The two cases stand on either side of the limit: 100 scans still decode, 101 are refused.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(101)]
    public void A_JPEG_with_more_scans_than_encoders_write_is_refused_before_it_is_decoded(int scans)
    {
        using var game = TestGame.Start();
        byte[] image = Repository.Fixture("flag-progressive.jpg");
        var found = Scans(image);

        // The first scan sets the coefficients that it reads, so the same scan again changes no pixel.
        var (start, end) = found[0];
        // Copies of the first scan are put right behind it, as many as are missing from the wanted
        // total. With 10 scans found and 100 wanted, 90 copies go in and the remaining 9 scans
        // follow unchanged.
        byte[] repeated = [.. image[..end], .. Enumerable.Repeat(image[start..end], scans - found.Count).SelectMany(scan => scan),
            .. image[end..]];

        if (scans <= 100)
        {
            var plain = (Texture)game.Decode("media/flag.jpg", image, typeof(Texture))!;
            // Equal pixels show that the added scans were harmless, so the refusal in the other
            // case comes from their number and not from a spoilt picture.
            Assert.Equal(plain.Pixels, ((Texture)game.Decode("media/again.jpg", repeated, typeof(Texture))!).Pixels);
        }
        else
        {
            var failure = Assert.Throws<ContentException>(() => game.Decode("media/flag.jpg", repeated, typeof(Texture)));
            Assert.Equal("media/flag.jpg: not a readable Texture: The image has more than 100 scans, far more than " +
                "encoders write.", failure.Message);
        }
    }

    /// <summary>
    /// Spare data behind the rows is tolerated up to a point: 0 and 1 extra bytes pass, while 64
    /// KiB and one byte, or 64 MiB, are refused.
    /// </summary>
    [Theory]
    [InlineData(16, 8, 6, 8, false, 0)]
    [InlineData(16, 8, 6, 8, false, 1)] // a little left behind the rows, as some encoders do
    [InlineData(16, 8, 6, 8, false, (64 << 10) + 1)]
    [InlineData(13, 5, 0, 1, false, 0)] // rows that end inside a byte
    [InlineData(13, 5, 0, 1, false, (64 << 10) + 1)]
    [InlineData(13, 5, 2, 16, true, 0)] // seven passes, each of rows with a byte for their filter
    [InlineData(13, 5, 2, 16, true, (64 << 10) + 1)]
    [InlineData(256, 256, 4, 8, false, 64 << 20)]
    public void A_PNG_whose_data_unpacks_to_far_more_than_its_size_holds_is_refused(
        int width, int height, int colourType, int depth, bool isInterlaced, int extra)
    {
        using var game = TestGame.Start();
        // Samples per pixel by PNG colour type: grey has 1, RGB 3, grey with alpha 2, and type 6,
        // RGB with alpha, falls to the last arm with 4.
        int samples = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        // Each row takes one filter byte plus its pixels rounded up to whole bytes. For 13 × 5 at
        // one bit that is 5 × (1 + 20 / 8) = 15 bytes; for 16 × 8 RGBA at eight bits, 8 × (1 + 64)
        // = 520. Interlaced, 13 × 5 RGB at 16 bits comes to 401 over the seven passes.
        long rowsLength = Passes(width, height, isInterlaced)
            .Sum(pass => pass.Rows * (1 + (pass.Columns * samples * depth + 7) / 8));
        // Zero bytes make valid rows, since filter type 0 means no filter, and they pack so well
        // that even 64 MiB of surplus gives a small file.
        byte[] image = Png(width, height, colourType, depth, isInterlaced, new byte[rowsLength + extra]);

        var decoded = Record.Exception(() => game.Decode("media/black.png", image, typeof(Texture)));

        if (extra <= 64 << 10)
            Assert.Null(decoded);
        else
            Assert.Equal("media/black.png: not a readable Texture: The image's data unpacks to more than its size holds.",
                Assert.IsType<ContentException>(decoded).Message);
    }

    /// <summary>
    /// Damage may hit the container or the entry, so there are two places to fail: loading the
    /// bundle, or loading the asset from it. Wrong text is not accepted from either.
    /// </summary>
    [Fact]
    public void Whichever_byte_of_a_bundle_is_damaged_it_gives_the_right_text_or_a_clear_failure()
    {
        using var game = TestGame.Start();
        using var packed = new MemoryStream();
        string text = string.Concat(Enumerable.Repeat("one above or below ", 9));
        BundleFile.Write(packed, "cards", ["rules.txt"], _ => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)));

        for (int position = 0; position < packed.Length; position++)
        {
            byte[] damaged = packed.ToArray();
            // Flips four of the eight bits, so the byte is certain to change whatever its value
            // was.
            damaged[position] ^= 0x55;
            AssetBundle? bundle = null;
            AssetBundle.LoadFromFile(game.Files.Write("cards", damaged), loaded => bundle = loaded);
            game.Step();

            // Takes the errors of the bundle's loading now, so that the later check sees those of
            // the asset alone.
            var refusal = game.Log.TakeErrors();
            Assert.True(bundle is not null || refusal is [var error] && error.StartsWith($"{game.Files["cards"]}: " +
                "not a readable bundle", StringComparison.Ordinal), $"At {position}");
            // Null covers both a refused bundle and a refused entry; any other text than the
            // packed one fails.
            Assert.Contains((bundle?.LoadAsset("rules", typeof(TextAsset)) as TextAsset)?.Text, new[] { text, null });
            Assert.All(game.Log.TakeErrors(), error => Assert.StartsWith("cards/rules.txt: not a readable TextAsset", error));
            // The next round loads a bundle of the same name, so this one must be gone first.
            bundle?.DestroyNow();
        }
    }

    /// <summary>
    /// One byte decides: an entry of 1,048,575 bytes is read under the limit of 1 MiB, one of
    /// 1,048,576 is not.
    /// </summary>
    [Theory]
    [InlineData((1 << 20) - 1, true)]
    [InlineData(1 << 20, false)]
    public void A_bundle_file_that_unpacks_to_all_the_game_may_hold_is_refused_before_it_is_unpacked(int length, bool isRead)
    {
        using var game = TestGame.Start(options => options with { MemoryLimit = 1 << 20 });
        using var packed = new MemoryStream();
        BundleFile.Write(packed, "cards", ["big.txt"], _ => new MemoryStream(new byte[length]));
        AssetBundle? bundle = null;
        AssetBundle.LoadFromFile(game.Files.Write("cards", packed.ToArray()), loaded => bundle = loaded);
        game.Step();

        // Measures this thread's allocations around the load. A refused entry must cost less than
        // its unpacked length, which shows that no buffer of that size was made before the
        // refusal.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var text = bundle!.LoadAsset("big", typeof(TextAsset));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(isRead, text is TextAsset);
        Assert.Equal(isRead, allocated >= length);
        Assert.Equal(
            isRead ? [] : ["cards/big.txt: not a readable TextAsset: The entry big.txt unpacks to 1 MiB: with the rest of the " +
                "game, that is more than the 1 MiB that it may hold."],
            game.Log.TakeErrors());
    }

    [Theory]
    [InlineData("rules.txt", "rules.txt", "The entry rules.txt is there more than once.")]
    [InlineData("../rules.txt", "b.txt", "The entry ../rules.txt names a place outside the bundle.")]
    [InlineData("a.txt", "/etc/rules.txt", "The entry /etc/rules.txt names a place outside the bundle.")]
    public void A_bundle_with_an_entry_twice_or_outside_it_is_refused(string first, string second, string problem)
    {
        using var game = TestGame.Start();
        using var packed = new MemoryStream();
        // Built with `ZipArchive` directly to choose entry names freely, even the same one twice.
        // The `.bundle` entry holds the bundle's name. The archive has to be disposed before the
        // bytes are taken, because the zip directory is written then.
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in new[] { (".bundle", "cards"), (first, "one"), (second, "two") })
            {
                // The writer closes at the end of each round; an archive in create mode lets one
                // entry be open at a time.
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }

        bool answered = false;
        // Turns true only if the callback ran and was given null, so a callback that is never
        // called also fails the test.
        AssetBundle.LoadFromFile(game.Files.Write("cards", packed.ToArray()), loaded => answered = loaded is null);
        game.Step();

        Assert.True(answered);
        Assert.Equal($"{game.Files["cards"]}: not a readable bundle: {problem}", Assert.Single(game.Log.TakeErrors()));
    }

    [Fact]
    public void A_bundle_that_calls_itself_by_another_bundles_name_is_refused_for_that()
    {
        using var game = TestGame.Start();
        AssetBundle? first = null;
        // Both files hold a bundle that calls itself `cards`. The first matches its file name; the
        // second sits in `backs` and clashes with it.
        foreach (string file in new[] { "cards", "backs" })
        {
            using var packed = new MemoryStream();
            BundleFile.Write(packed, "cards", [], _ => Stream.Null);
            // `??=` keeps the first bundle whatever the second load hands over.
            AssetBundle.LoadFromFile(game.Files.Write(file, packed.ToArray()), loaded => first ??= loaded);
            game.Step();
        }

        Assert.Equal("cards", first?.Name);
        Assert.Equal($"{game.Files["backs"]}: the bundle calls itself \"cards\", which is not the name of its file, " +
            "and a bundle named so is loaded already.",
            Assert.Single(game.Log.Warnings));
    }

    // The rows and columns of each pass, worked out pixel by pixel: an interlaced image sends the pixels of each square of
    // eight by eight in seven passes, in this pattern.
    private static IEnumerable<(long Rows, long Columns)> Passes(int width, int height, bool isInterlaced)
    {
        // Indexed by row and then column, both modulo 8; the digit is the pass that sends the
        // pixel. The pixel at x = 4, y = 0 belongs to pass 2, for example.
        string[] pattern = ["16462646", "77777777", "56565656", "77777777", "36463646", "77777777", "56565656", "77777777"];
        // Without interlacing all pixels share the key `1` and form one pass. A pass that gets no
        // pixel in a tiny image forms no group and so adds no rows.
        var pixels = from y in Enumerable.Range(0, height)
                     from x in Enumerable.Range(0, width)
                     group (x, y) by isInterlaced ? pattern[y % 8][x % 8] : '1';
        // The pixels of a pass form a full grid, so its distinct y and x values give its rows and
        // columns. In a 13 × 5 image pass 6 has rows 0, 2 and 4 and six odd columns.
        return pixels.Select(pass => ((long)pass.Select(pixel => pixel.y).Distinct().Count(),
            (long)pass.Select(pixel => pixel.x).Distinct().Count()));
    }

    // A signature, then chunks of a length, a type, the data and a checksum of type and data.
    private static byte[] Png(int width, int height, int colourType, int depth, bool isInterlaced, byte[] rows)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take four bytes each, then come depth, colour type, compression, filter
        // and interlacing. Bytes 10 and 11 stay zero, the one value that PNG defines for them.
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colourType, isInterlaced ? (byte)1 : (byte)0);
        using var packed = new MemoryStream();
        // Disposing the stream writes the end of the compressed data and its checksum, so it must
        // close before `packed` is read below.
        using (var deflater = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            deflater.Write(rows);
        foreach (var (type, data) in new[] { ("IHDR", header), ("IDAT", packed.ToArray()), ("IEND", []) })
        {
            // The checksum covers the type and the data, while the length counts the data alone.
            byte[] typeAndData = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
            byte[] frame = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(frame, data.Length);
            file.Write(frame);
            file.Write(typeAndData);
            BinaryPrimitives.WriteUInt32BigEndian(frame, System.IO.Hashing.Crc32.HashToUInt32(typeAndData));
            file.Write(frame);
        }

        return file.ToArray();
    }

    // Where each scan's header begins and its coded data ends: at the next mark that is no stuffed byte or restart.
    private static List<(int Start, int End)> Scans(byte[] image)
    {
        var scans = new List<(int, int)>();
        // `IndexOf` counts from `at`, so `ahead` is a distance and not a position. The loop ends
        // at -1, when no start-of-scan marker is left.
        for (int at = 0; image.AsSpan(at).IndexOf((ReadOnlySpan<byte>)[0xFF, 0xDA]) is >= 0 and var ahead;)
        {
            at += ahead;
            // The length field counts its own two bytes but not the marker, hence marker plus 2
            // plus length. The coded data starts there.
            int end = at + 2 + BinaryPrimitives.ReadUInt16BigEndian(image.AsSpan(at + 2));
            // Needs a JPEG that is whole: a closing marker must follow the data, or the loop would
            // run past the array.
            while (image[end] != 0xFF || image[end + 1] is 0x00 or (>= 0xD0 and <= 0xD7))
                end++;
            scans.Add((at, end));
            // Goes on from the end of the data, so tables between two scans are skipped and belong
            // to neither range.
            at = end;
        }

        return scans;
    }

    /// <summary>
    /// Picks the loader by the file's prefix and not by its extension: names that start with `flag`
    /// are images, all others are taken for sounds.
    /// </summary>
    private static EngineObject Decode(string file, byte[] bytes) =>
        file.StartsWith("flag", StringComparison.Ordinal) ? Texture.FromImageFile(bytes) : AudioClip.FromSoundFile(bytes);
}
