using CsCheck;

namespace Vantrel.Tests;

public sealed class MediaTests
{
    public static TheoryData<string> Files => ["flag.png", "flag.jpg", "tone.ogg", "tone.wav"];

    [Theory]
    [InlineData("flag.png")]
    [InlineData("flag.jpg")]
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
        Assert.Equal(0.5f, clip.Samples.ToArray().Max(), 0.05f);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_is_cut_short_is_refused(string file)
    {
        byte[] whole = Repository.Fixture(file);

        Gen.Int[0, whole.Length - 5].Sample(length => { Assert.Throws<InvalidDataException>(() => Decode(file, whole[..length])); });
    }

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
            damaged[position] ^= 0x55;
            AssetBundle? bundle = null;
            AssetBundle.LoadFromFile(game.Files.Write("cards", damaged), loaded => bundle = loaded);
            game.Step();

            Assert.Contains((bundle?.LoadAsset("rules", typeof(TextAsset)) as TextAsset)?.Text, new[] { text, null });
            Assert.All(game.Log.TakeErrors(), error => Assert.StartsWith("cards/rules.txt: not a readable TextAsset", error));
            Assert.True(bundle is not null || game.Log.Warnings is [var warning] && warning.Contains("not a readable bundle"), $"At {position}");
            game.Log.Warnings.Clear();
            bundle?.DestroyNow();
        }
    }

    private static EngineObject Decode(string file, byte[] bytes) =>
        file.StartsWith("flag", StringComparison.Ordinal) ? Texture.FromImageFile(bytes) : AudioClip.FromSoundFile(bytes);
}
