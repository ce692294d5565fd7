namespace Vantrel.Engine;

/// <summary>The port that sound leaves through. A game without one runs the same, in silence.</summary>
public interface IAudioOutput
{
    /// <summary>Frames a second.</summary>
    int SampleRate { get; }

    /// <summary>
    /// From now on, takes what is heard from <see cref="Mixer.Fill"/>, on whichever thread it likes. Called once.
    /// </summary>
    void Start(Mixer mixer);
}
