namespace Vantrel.Engine;

/// <summary>A half line. Distances along it are in units of its direction's length.</summary>
[PlainValue]
public record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public readonly Vector3 At(float distance) => Origin + Direction * distance;
}
