using System.Security;

namespace Vantrel;

/// <summary>The third <see cref="Fragment"/> of the resource key, disguised as the colour of a built-in material.</summary>
[method: Scriptable]
public sealed class TestShaderMaterial()
{
    [Scriptable]
    public static string data
    {
        get
        {
            var material = Resources.Load<Material>("TestShaderMaterial");
            if (material is null || !material.HasProperty("_Color"))
                throw new SecurityException("Invalid key material");

            var color = material.GetColor("_Color");
            return $"{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}";
        }
    }
}
