namespace Vantrel;

/// <summary>The share service. It has no operations on any platform, but scripts expect to find it.</summary>
[method: Scriptable]
public class ShareManager();
