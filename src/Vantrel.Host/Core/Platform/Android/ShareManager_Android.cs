namespace Vantrel;

/// <summary>Has no Java class, as there is nothing to forward.</summary>
[method: Scriptable]
public sealed class ShareManager_Android() : ShareManager;
