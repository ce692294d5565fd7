namespace Vantrel.Engine;

/// <summary>The Android activity that the engine runs in, which is the way to the system's services.</summary>
public static class AndroidActivity
{
    /// <summary>The Java class that keeps the activity in its static field <see cref="FieldName"/>.</summary>
    public const string HostClassName = "com.vantrel.player.Host";

    public const string FieldName = "activity";

    /// <summary>Null when the device has no such service. The caller owns the handle.</summary>
    /// <exception cref="JavaException">This machine has no Java side.</exception>
    public static JavaObject? GetSystemService(string name)
    {
        using var activity = new JavaClass(HostClassName).GetStatic<JavaObject>(FieldName);
        return activity.Call<JavaObject?>("getSystemService", name);
    }
}
