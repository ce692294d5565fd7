namespace Vantrel.Engine;

/// <summary>
/// How a control shows its state. <see cref="Animation"/> plays the animator's state of that name, if it has one.
/// </summary>
[Scriptable]
public enum Transition { None, ColorTint, SpriteSwap, Animation }

public partial class Selectable
{
    private static readonly PerRun<Roster<Selectable>> Fading = new(CreateFadingRoster);

    // The graphic that carries our tint or sprite; Target may have changed since.
    private Graphic? dressed;
    private Color fadeFrom;
    private float fadeElapsed;

    [Scriptable] public Transition Transition { get; set => Restyle(ref field, value); } = Transition.ColorTint;

    /// <summary>The graphic that is tinted or gets other sprites; the one on the control's own object when null.</summary>
    [Scriptable] public Graphic? Target { get; set => Restyle(ref field, value); }

    [Scriptable] public Color NormalColor { get; set => Restyle(ref field, value); } = Color.White;

    [Scriptable] public Color HighlightedColor { get; set => Restyle(ref field, value); } = new(0.94f, 0.94f, 0.94f);

    [Scriptable] public Color PressedColor { get; set => Restyle(ref field, value); } = new(0.75f, 0.75f, 0.75f);

    [Scriptable] public Color SelectedColor { get; set => Restyle(ref field, value); } = new(0.94f, 0.94f, 0.94f);

    [Scriptable] public Color DisabledColor { get; set => Restyle(ref field, value); } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Seconds of unscaled time from one tint to the next.</summary>
    [Scriptable] public float FadeDuration { get; set; } = 0.1f;

    /// <summary>A state without a sprite shows the image's own.</summary>
    [Scriptable] public Sprite? HighlightedSprite { get; set => Restyle(ref field, value); }

    [Scriptable] public Sprite? PressedSprite { get; set => Restyle(ref field, value); }

    [Scriptable] public Sprite? SelectedSprite { get; set => Restyle(ref field, value); }

    [Scriptable] public Sprite? DisabledSprite { get; set => Restyle(ref field, value); }

    /// <summary>The state that the control shows or is fading to.</summary>
    [Scriptable] public SelectionState ShownState { get; private set; }

    private (Color Tint, Sprite? Sprite) Look => ShownState switch
    {
        SelectionState.Highlighted => (HighlightedColor, HighlightedSprite),
        SelectionState.Pressed => (PressedColor, PressedSprite),
        SelectionState.Selected => (SelectedColor, SelectedSprite),
        SelectionState.Disabled => (DisabledColor, DisabledSprite),
        _ => (NormalColor, null),
    };

    protected void Show(SelectionState state, bool instantly)
    {
        if (state == ShownState && !instantly)
            return;

        ShownState = state;
        dressed = Target.IsAlive() ? Target : GetComponent<Graphic>();
        switch (Transition)
        {
            case Transition.ColorTint when dressed is not null && instantly:
                dressed.Tint = Look.Tint;
                break;
            case Transition.ColorTint when dressed is not null:
                (fadeFrom, fadeElapsed) = (dressed.Tint, 0);
                Fading.Value.Add(this);
                break;
            case Transition.SpriteSwap when dressed is Image image:
                image.SwappedSprite = Look.Sprite;
                break;
            case Transition.Animation when GetComponent<Animator>() is { } animator && animator.HasState(state.ToString()):
                animator.Play(state.ToString());
                break;
        }
    }

    private static Roster<Selectable> CreateFadingRoster()
    {
        var roster = new Roster<Selectable>();
        Game.Current.Loop.Add(Phase.Animation, () => roster.ForEach(static control => control.Fade()));
        return roster;
    }

    private void Fade()
    {
        fadeElapsed += Time.UnscaledDeltaTime;
        float progress = fadeElapsed < FadeDuration ? fadeElapsed / FadeDuration : 1;
        dressed?.Tint = Color.Lerp(fadeFrom, Look.Tint, progress);
        if (progress == 1)
            Fading.Value.Remove(this);
    }

    private void ClearLook()
    {
        Fading.Value.Remove(this);
        dressed?.Tint = Color.White;
        (dressed as Image)?.SwappedSprite = null;
        dressed = null;
    }

    private void Restyle<T>(ref T setting, T value)
    {
        setting = value;
        if (!IsActiveAndEnabled)
            return;

        ClearLook();
        Show(ShownState, instantly: true);
    }
}
