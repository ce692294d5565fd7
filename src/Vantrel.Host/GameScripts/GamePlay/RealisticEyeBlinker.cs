/// <summary>Blinks a character's eyes at random intervals, through a blend shape for each.</summary>
public sealed class RealisticEyeBlinker : Component
{
    private const float Unnoticeable = 0.01f;

    /// <summary>The face; by default the renderer on this object.</summary>
    public SkinnedMeshRenderer? targetMesh;

    public string leftEyeBlendShape = "eye_close_L";
    public string rightEyeBlendShape = "eye_close_R";

    /// <summary>How far the eyes are closed, from 0 to 1, over the length of a blink.</summary>
    public Curve blinkCurve = new(new Keyframe(0, 0), new Keyframe(0.3f, 1), new Keyframe(1, 0));

    public float blinkDuration = 0.2f;

    /// <summary>The shortest and the longest pause, in seconds.</summary>
    public Vector2 intervalRange = new(2, 5);

    private int _leftIndex = -1;
    private int _rightIndex = -1;
    private float _currentBlinkValue;

    protected override void OnStart()
    {
        if (!targetMesh.IsAlive())
            targetMesh = GetComponent<SkinnedMeshRenderer>();
        if (targetMesh?.SharedMesh is not { IsDestroyed: false } mesh)
            return;

        if (mesh is ModelMesh face)
        {
            _leftIndex = face.IndexOfBlendShape(leftEyeBlendShape);
            _rightIndex = rightEyeBlendShape is "" ? -1 : face.IndexOfBlendShape(rightEyeBlendShape);
        }

        if (_leftIndex == -1 && _rightIndex == -1)
            EngineLog.Warning($"[EyeBlinker] 在 {Name} 上找不到指定的 BlendShape，脚本将不会生效。");
        else
            StartRoutine(Blink());
    }

    // Late, to win over animations; and nothing between blinks, so that the eyes are theirs again.
    protected override void OnLateUpdate()
    {
        if (!targetMesh.IsAlive() || _currentBlinkValue <= Unnoticeable)
            return;

        if (_leftIndex != -1)
            targetMesh.SetBlendShapeWeight(_leftIndex, _currentBlinkValue);
        if (_rightIndex != -1)
            targetMesh.SetBlendShapeWeight(_rightIndex, _currentBlinkValue);
    }

    private IEnumerable<Wait> Blink()
    {
        while (true)
        {
            yield return new Wait(RandomNumbers.Between(intervalRange.X, intervalRange.Y));
            for (float timer = 0; timer < blinkDuration;)
            {
                timer += Time.DeltaTime;
                _currentBlinkValue = blinkCurve.Evaluate(Math.Clamp(timer / blinkDuration, 0, 1))
                    * SkinnedMeshRenderer.FullWeight;
                yield return Wait.NextFrame;
            }

            _currentBlinkValue = 0;
        }
    }
}
