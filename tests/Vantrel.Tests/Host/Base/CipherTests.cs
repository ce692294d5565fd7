/*
 * Checks the XXTEA cipher, the GZip and MD5 helpers and the tagged resource texts built on them.
 * The first tests call the static helpers directly, while those that need key material, files or
 * the log start a TestGame first. A resource text goes through compression, encryption and Base64
 * behind a tag, under a key put together from three content files.
 */
using System.Security;
using System.Security.Cryptography;
using CsCheck;

namespace Vantrel.Tests;

public sealed class CipherTests
{
    [Fact]
    public void Any_bytes_come_back_under_any_key() =>
        Gen.Select(Gen.Byte.Array[1, 300], Gen.Byte.Array[0, 24]).Sample((data, key) =>
    {
        // The data is rounded up to whole 4-byte words and one more word is added: 5 bytes give 2
        // + 1 words, so 12 bytes.
        byte[] cipher = XXTEA.Encrypt(data, key);
        // A short key counts as padded with zero bytes and a long one as cut at 16, so decrypting
        // with the fitted key must undo encryption with the raw one.
        byte[] fitted = [.. key.Concat(new byte[16]).Take(16)];

        Assert.Equal(4 * ((data.Length + 3) / 4 + 1), cipher.Length);
        Assert.Equal(data, XXTEA.Decrypt(cipher, fitted));
    });

    // Worked out with a separate implementation of the cipher.
    [Fact]
    public void The_cipher_text_is_what_stored_content_expects() =>
        Assert.Equal("gxC/uXKNMyhjp4iJZEhqZtBt2tA=", XXTEA.EncryptToBase64String("Hello, cards!", "0123456789abcdef"));

    [Fact]
    public void Data_whose_length_does_not_fit_gives_no_bytes_and_no_text()
    {
        // Four 0xFF bytes read as -1 in a signed 32-bit word, and one word leaves no room for data
        // besides a length.
        byte[] negativeLength = [0xFF, 0xFF, 0xFF, 0xFF];

        Assert.Null(XXTEA.Decrypt(negativeLength, "key"));
        Assert.Throws<CryptographicException>(() => XXTEA.DecryptToString(XXTEA.Encrypt("text", "key"), "other"));
        // Dropping 12 bytes takes off gzip's 8-byte trailer and 4 bytes of the compressed data.
        Assert.Throws<InvalidDataException>(() => GZip.Decompress(GZip.Compress(new byte[5000])[..^12]));
    }

    [Fact]
    public void Joined_gzip_members_read_as_one_and_a_cut_in_the_last_member_is_refused()
    {
        byte[] joined = [.. GZip.CompressString2Array("spades ")!, .. GZip.CompressString2Array("and hearts")!];

        Assert.Equal("spades and hearts", GZip.DecompressArray2String(joined));
        Assert.Throws<InvalidDataException>(() => GZip.Decompress(joined[..^1]));
        // Nine bytes are the last trailer and one byte of data; the intact first member must not
        // make this pass.
        Assert.Throws<InvalidDataException>(() => GZip.Decompress(joined[..^9]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("export const suit = '黑桃';")]
    public void A_resource_text_is_tagged_once_and_comes_back(string text)
    {
        using var game = TestGame.Start();

        string tagged = XXTEA.VantrelResEncrypt(text);

        Assert.StartsWith("JIAMI", tagged);
        Assert.Equal(tagged, XXTEA.VantrelResEncrypt(tagged));
        Assert.Equal(text, XXTEA.VantrelResDecrypt(tagged));
    }

    [Fact]
    public void The_resource_key_comes_from_the_three_built_in_fragments_with_its_bytes_swapped()
    {
        using var game = TestGame.Start(prepare: files =>
        {
            files.Write("content/Resources/res_key.json", """{ "fragment": [97, 98, 99, 100, 228, 229, 230, 231] }""");
            files.Write("content/Resources/ResKeyContainer.asset", """{ "$type": "ResKeyContainer", "dummyData": """ +
                """["", "", "", "x_y_0"] }""");
            files.Write("content/Resources/TestShaderMaterial.material", """{ "Colors": { "_Color": { "r": 0.005, "g": """ +
                """0, "b": 0 } } }""");
        });

        // "abcdefgh" xor "0" xor "010000": only positions 1 and 7 change.
        Assert.Equal("accdefgi", Fragment.Key);
        // Swapping neighbours turns "accdefgi" into "cadcfeig", and [5..] drops the tag "JIAMI".
        byte[]? zipped = XXTEA.DecryptBase64String(XXTEA.VantrelResEncrypt("text")[5..], "cadcfeig");
        Assert.Equal("text", GZip.DecompressArray2String(zipped));
    }

    [Fact]
    public void Without_key_material_only_tagged_texts_fail()
    {
        using var game = TestGame.Start(prepare: files => File.Delete(files["content/Resources/TestShaderMaterial.material"]));

        // Lower-case "jiami" is no tag, so the text comes back unchanged without the key being
        // needed.
        Assert.Equal("jiami", XXTEA.VantrelResDecrypt("jiami"));
        Assert.Equal("Invalid key material",
            Assert.Throws<SecurityException>(() => XXTEA.VantrelResDecrypt("JIAMIAAAA")).Message);
    }

    [Fact]
    public void Digests_are_lower_case_hex_and_an_unreadable_file_has_none()
    {
        using var game = TestGame.Start();

        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", MD5.BuildFileMd5(game.Files.Write("abc", "abc")));
        Assert.Null(MD5.BuildFileMd5(game.Files["missing"]));
        Assert.Single(game.Log.TakeErrors());
    }
}
