using System.Text;

namespace Vantrel;

/// <summary>
/// Puts the key of enciphered scripts together from three built-in resources, so that no file holds it whole.
/// This is obfuscation: whoever has the game has the key.
/// </summary>
[method: Scriptable]
public sealed class Fragment()
{
    private static readonly PerRun<string?> datas = new();

    [Scriptable]
    public static string Key => datas.Value ??= CombineFragments(data, ResKeyContainer.data, TestShaderMaterial.data);

    private static string data => string.Concat(KeySettings.Load().fragment.Select(code => (char)(code % 127)));

    public static string CombineFragments(string first, string second, string third)
    {
        byte[] bytes = new byte[first.Length];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = (byte)(first[i] ^ second[i % second.Length] ^ third[i % third.Length]);
        return Encoding.UTF8.GetString(bytes);
    }
}
