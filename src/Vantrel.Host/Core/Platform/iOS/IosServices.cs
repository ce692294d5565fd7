namespace Vantrel;

// On iOS every service keeps the defaults of its base class.

[method: Scriptable]
public sealed class NativeManager_iOS() : NativeManager;

[method: Scriptable]
public sealed class PayManager_iOS() : PayManager;

[method: Scriptable]
public sealed class ADManager_iOS() : ADManager;
