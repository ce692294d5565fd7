namespace Vantrel.Player;

/// <summary>Android's own classes as the <see cref="SimulatedDevice"/> has them: only what its API level would have.</summary>
internal static class SystemClasses
{
    public const string Activity = "android.app.Activity";

    private const string Vibrator = "android.os.Vibrator";
    private const string Effect = "android.os.VibrationEffect";

    public static IEnumerable<JavaMethod> Methods(SimulatedDevice device)
    {
        var newEffect = JavaMethod.Computed(_ => device.NewObject(Effect));
        var service = JavaMethod.Computed(arguments => arguments is ["vibrator"] ? device.NewObject(Vibrator) : null);
        return
        [
            .. JavaMethod.Of(Activity, ("getSystemService(String)", service)),
            .. JavaMethod.Of(Vibrator, ("vibrate(long)", null)),
            .. FromLevel(26, JavaMethod.Of(Vibrator, ("vibrate(VibrationEffect)", null))),
            .. FromLevel(26, JavaMethod.Of(Effect, ("createOneShot(long, int)", newEffect))),
            .. FromLevel(26, JavaMethod.Of(Effect, ("createWaveform(long[], int[], int)", newEffect))),
            .. FromLevel(29, JavaMethod.Of(Effect, ("createPredefined(int)", newEffect))),
        ];

        IEnumerable<JavaMethod> FromLevel(int apiLevel, IEnumerable<JavaMethod> methods) =>
            device.ApiLevel >= apiLevel ? methods : [];
    }
}
