namespace Vantrel;

// On iOS every service keeps the defaults of its base class.

[method: Scriptable]
public sealed class NativeManager_iOS() : NativeManager;

[method: Scriptable]
public sealed class PayManager_iOS() : PayManager;

[method: Scriptable]
public sealed class ADManager_iOS() : ADManager;

[method: Scriptable]
public sealed class AnalyticManager_iOS() : AnalyticManager;

[method: Scriptable]
public sealed class NoticeManager_iOS() : NoticeManager;

[method: Scriptable]
public sealed class ShareManager_iOS() : ShareManager;

[method: Scriptable]
public sealed class ThirdAccountManager_iOS() : ThirdAccountManager;
