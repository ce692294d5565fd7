/*
 * Turns a vibration pattern into a timed on-screen display of a bar and a text. The public play
 * methods pass a pattern to Show, which replaces the running iterator and draws the first segment
 * at once. OnUpdate then steps on whenever the unscaled clock reaches the end of the current
 * segment. Drawing happens inside the iterator, so each MoveNext both paints a segment and gives
 * its length. A null iterator means that nothing is showing, and the panel is then hidden.
 */
using System.Globalization;
using Vantrel;

/// <summary>
/// Shows a vibration over the game instead of playing it, segment by segment in real time: a bar as high as the
/// intensity, from blue for soft to red for sharp. Each call replaces what is being shown.
/// </summary>
[ComponentSingletonPath("[VibrationDebugger]")]
[Requires(typeof(RectTransform))]
public sealed class VibrationDebugger : ComponentSingleton<VibrationDebugger>
{
    private const float Margin = 24;
    private const float BarWidth = 80;
    private const float FullBarHeight = 240;
    private const float TextWidth = 440;

    private static readonly Color Soft = new(0.2f, 0.5f, 1);
    private static readonly Color Sharp = new(1, 0.25f, 0.2f);

    private Image panel = null!;
    private Image bar = null!;
    private Label status = null!;
    private IEnumerator<int>? segments;
    /// <summary>
    /// On the clock of Time.UnscaledElapsed, in seconds. It grows by segment lengths and is not
    /// reset to the current time at each step, so late frames do not add up to a drift.
    /// </summary>
    private double segmentEnd;

    public void Play(int durationMs, float intensity, float sharpness = HapticPatternData.DefaultSharpness) =>
        Show(HapticPatternData.Pulse(durationMs, intensity, sharpness));

    /// <summary>
    /// A null array counts as empty, which leaves no segment to draw, so the call clears whatever
    /// was showing.
    /// </summary>
    public void PlayWaveform(int[]? durationsMs, float[]? intensities, float[]? sharpnesses) =>
        Show(new HapticPatternData(durationsMs ?? [], intensities ?? [], sharpnesses ?? []));

    public void PlayPreset(VibrationPreset preset)
    {
        // A number that names no preset leaves the current display running.
        if (HapticPatternData.Of(preset) is { } pattern)
            Show(pattern);
    }

    protected override void OnCreate()
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = int.MaxValue;

        panel = AddPart<Image>(this, Margin, new Vector2(BarWidth + TextWidth + 3 * Margin, FullBarHeight + 2 * Margin));
        panel.Color = new Color(0, 0, 0, 0.75f);
        bar = AddPart<Image>(panel, Margin, default);
        status = AddPart<Label>(panel, BarWidth + 2 * Margin, new Vector2(TextWidth, FullBarHeight));
        status.Alignment = new Vector2(0, 0.5f);
        panel.SceneObject.IsActive = false;
    }

    protected override void OnUpdate()
    {
        // A loop, because one frame can outlast several segments: 33 ms into a run of 10 ms
        // segments it steps three times and leaves the fourth showing.
        while (segments is not null && Time.UnscaledElapsed >= segmentEnd)
            NextSegment();
    }

    private static T AddPart<T>(Component parent, float left, Vector2 size) where T : Graphic
    {
        var part = new SceneObject(typeof(T).Name).AddComponent<T>();
        part.IsPointerTarget = false;
        var rect = part.RectTransform;
        rect.SetParent(parent.Transform);
        // Anchored and pivoted at the lower left, so the bar grows upwards when its height
        // changes.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        (rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(left, Margin), size);
        return part;
    }

    private void Show(HapticPatternData pattern)
    {
        // Looked up each time: the overlay outlives the scene's cameras.
        GetComponent<Canvas>()!.Camera = SceneObject.Find("UICamera")?.GetComponent<Camera>();
        (segments, segmentEnd) = (DrawSegments(pattern).GetEnumerator(), Time.UnscaledElapsed);
        NextSegment();
    }

    private void NextSegment()
    {
        if (segments!.MoveNext())
            segmentEnd += segments.Current / 1000.0;
        else
            segments = null;
        panel.SceneObject.IsActive = segments is not null;
    }

    /// <summary>Draws one segment at each step, and yields its milliseconds.</summary>
    private IEnumerable<int> DrawSegments(HapticPatternData pattern)
    {
        foreach (var (duration, intensity, sharpness) in pattern.Durations.Zip(pattern.Intensities, pattern.Sharpnesses))
        {
            // Preset waveforms open with a pause of 0 ms; skipping it makes the first real segment
            // the one that Show draws.
            if (duration <= 0)
                continue;

            bar.Enabled = intensity > HapticPatternData.Stillness;
            bar.RectTransform.SizeDelta = new Vector2(BarWidth, FullBarHeight * Math.Clamp(intensity, 0, 1));
            bar.Color = Color.Lerp(Soft, Sharp, Math.Clamp(sharpness, 0, 1));
            // The text gives the values as passed, while the bar's height and colour use them held
            // to 0..1.
            status.Text = string.Create(CultureInfo.InvariantCulture,
                $"{(bar.Enabled ? "VIBRATING" : "WAITING")}... {duration}ms\n" +
                $"Intensity {intensity:0.00}\nSharpness {sharpness:0.00}");
            yield return duration;
        }
    }
}
