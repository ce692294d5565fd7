using System.Security.Cryptography;
using System.Text;

namespace Vantrel;

/// <summary>
/// The host's cipher in its byte, text and Base64 forms, and the tagged form in which script modules are stored.
/// Texts stand for their UTF-8 bytes; a key is cut or padded with zeros to 16 bytes.
/// </summary>
public static class XXTEA
{
    /// <summary>The tag that an enciphered resource text begins with.</summary>
    [Scriptable] public const string RES_PRE = "JIAMI";

    [Scriptable] public static byte[] Encrypt(byte[] data, byte[] key) => BlockCipher.Encrypt(data, key);

    [Scriptable] public static byte[] Encrypt(byte[] data, string key) => Encrypt(data, Bytes(key));

    [Scriptable] public static byte[] Encrypt(string data, byte[] key) => Encrypt(Bytes(data), key);

    [Scriptable] public static byte[] Encrypt(string data, string key) => Encrypt(Bytes(data), Bytes(key));

    [Scriptable]
    public static string EncryptToBase64String(byte[] data, byte[] key) =>
        Convert.ToBase64String(Encrypt(data, key));

    [Scriptable]
    public static string EncryptToBase64String(byte[] data, string key) =>
        Convert.ToBase64String(Encrypt(data, key));

    [Scriptable]
    public static string EncryptToBase64String(string data, byte[] key) =>
        Convert.ToBase64String(Encrypt(data, key));

    [Scriptable]
    public static string EncryptToBase64String(string data, string key) =>
        Convert.ToBase64String(Encrypt(data, key));

    /// <summary>The plain bytes; null when the data is damaged or the key is wrong, as far as that can be told.</summary>
    [Scriptable] public static byte[]? Decrypt(byte[] data, byte[] key) => BlockCipher.Decrypt(data, key);

    [Scriptable] public static byte[]? Decrypt(byte[] data, string key) => Decrypt(data, Bytes(key));

    [Scriptable]
    public static byte[]? DecryptBase64String(string data, byte[] key) =>
        Decrypt(Convert.FromBase64String(data), key);

    [Scriptable] public static byte[]? DecryptBase64String(string data, string key) => DecryptBase64String(data, Bytes(key));

    [Scriptable] public static string DecryptToString(byte[] data, byte[] key) => Text(Decrypt(data, key));

    [Scriptable] public static string DecryptToString(byte[] data, string key) => Text(Decrypt(data, key));

    [Scriptable]
    public static string DecryptBase64StringToString(string data, byte[] key) =>
        Text(DecryptBase64String(data, key));

    [Scriptable]
    public static string DecryptBase64StringToString(string data, string key) =>
        Text(DecryptBase64String(data, key));

    [Scriptable] public static string ScriptEncryptString(string data, string key) => EncryptToBase64String(data, key);

    [Scriptable] public static string ScriptDecryptString(string data, string key) => DecryptBase64StringToString(data, key);

    [Scriptable] public static bool IsVantrelResEncrypt(string text) => text.StartsWith(RES_PRE, StringComparison.Ordinal);

    /// <summary>Compresses, enciphers and tags a text. One that is tagged already stays as it is.</summary>
    [Scriptable]
    public static string VantrelResEncrypt(string text) =>
        IsVantrelResEncrypt(text) ? text : RES_PRE + EncryptToBase64String(GZip.Compress(Bytes(text)), ResourceKey());

    /// <summary>The text behind a tagged one. An untagged text stays as it is.</summary>
    [Scriptable]
    public static string VantrelResDecrypt(string text) => IsVantrelResEncrypt(text)
        ? GZip.DecompressArray2String(Deciphered(DecryptBase64String(text[RES_PRE.Length..], ResourceKey())))
        : text;

    /// <summary>A key text of the game's own, for the scripts. The resource texts do not use it.</summary>
    [Scriptable] public static string GetResKey() => KeySettings.Load().resKey;

    private static byte[] ResourceKey()
    {
        byte[] key = Bytes(Fragment.Key);
        for (int i = 0; i + 1 < key.Length; i += 2)
            (key[i], key[i + 1]) = (key[i + 1], key[i]);
        return key;
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static string Text(byte[]? plain) => Encoding.UTF8.GetString(Deciphered(plain));

    private static byte[] Deciphered(byte[]? plain) =>
        plain ?? throw new CryptographicException("The data is damaged or was enciphered with another key.");
}
