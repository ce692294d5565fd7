/// <summary>Shows the frame rate in the first label on or below its object.</summary>
public sealed class ShowFPS : Component
{
    /// <summary>The seconds over which frames are counted.</summary>
    public float fpsMeasuringDelta = 0.1f;

    private float timePassed;
    private int m_FrameCount;
    private float m_FPS = float.NaN;
    private Label? text;

    protected override void OnStart() => text = SceneObject.GetComponentInChildren<Label>();

    protected override void OnUpdate()
    {
        m_FrameCount++;
        timePassed += Time.DeltaTime;
        if (timePassed <= fpsMeasuringDelta)
            return;

        float rate = MathF.Round(m_FrameCount / timePassed);
        if (rate != m_FPS && text.IsAlive())
            text.Text = FormattableString.Invariant($"FPS: {rate}");
        (m_FPS, m_FrameCount, timePassed) = (rate, 0, 0);
    }
}
