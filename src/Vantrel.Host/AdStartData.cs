/// <summary>What the ads service is told at start. The field names and their order are its wire format.</summary>
[Serializable]
public sealed class AdStartData
{
    public string sdk_register_date = "";
    public int sdk_register_version_build;
    public int baseVersion;
    public int versionCode;
    public int hotVersion;
    public int _resVersion;
}
