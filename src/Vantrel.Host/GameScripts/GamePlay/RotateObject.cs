/// <summary>Turns its object about its own axes, by whole degrees a second.</summary>
public sealed class RotateObject : Component
{
    public int xSpeed;
    public int ySpeed;
    public int zSpeed;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Rotations.FromEuler(new Vector3(xSpeed, ySpeed, zSpeed) * Time.DeltaTime);
}
