namespace Vantrel;

/// <summary>After a delay, turns its object about z, round after round. A negative delay or no time means no turning.</summary>
[method: Scriptable]
public sealed class ForeverRotation() : Component
{
    [Scriptable] public float delayTime;

    /// <summary>Seconds of one round.</summary>
    [Scriptable] public float time = 6;

    /// <summary>The angle at which a round ends; negative is clockwise.</summary>
    public int rotationNum = -360;

    protected override void OnStart()
    {
        if (delayTime >= 0 && time > 0)
            Tweens.Wait(delayTime).TiedTo(SceneObject).WhenDone(StartRotate);
    }

    private void StartRotate() => Transform.SpinTo(new Vector3(0, 0, rotationNum), time).Repeat(Tween.Forever);
}

/// <summary>Turns an object about its own axes at a steady speed.</summary>
[method: Scriptable]
public sealed class Autorotate() : Component
{
    /// <summary>Degrees a second about x, y and z.</summary>
    [Scriptable] public Vector3 rotationSpeed;

    [Scriptable] public bool localSpace;

    /// <summary>What is turned: the component's own transform, unless it is given another.</summary>
    [Scriptable] public Transform Trans { get => field.IsAlive() ? field : Transform; set; }

    protected override void OnUpdate()
    {
        var turn = Rotations.FromEuler(rotationSpeed * Time.DeltaTime);
        if (localSpace)
            Trans.LocalRotation *= turn;
        else
            Trans.Rotation *= turn;
    }
}
