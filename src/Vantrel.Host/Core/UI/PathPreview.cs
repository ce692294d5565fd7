namespace Vantrel;

/// <summary>Base of the components that show a path by flying along it for as long as they are enabled.</summary>
public abstract class PathPreview : Component
{
    protected void Fly(Vector3[] path, PathShape shape, float seconds, Curve? easing, bool loops)
    {
        Transform.Position = path[0];
        Transform.MoveAlong(path, seconds, shape).Ease(easing).Repeat(loops ? Tween.Forever : 1);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
