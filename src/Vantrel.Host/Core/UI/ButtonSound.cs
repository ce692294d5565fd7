namespace Vantrel;

/// <summary>Gives the <see cref="AniButton"/> on its object a sound name when it starts.</summary>
[method: Scriptable]
public sealed class ButtonSound() : Component
{
    [Scriptable] public string SoundName = "";

    protected override void OnStart() => GetComponent<AniButton>()?.SoundEffect = SoundName;
}
