namespace Vantrel.Engine;

/// <summary>
/// State of a run that is kept on disk, such as preferences. The run saves it at its end before anything that may take
/// long; when the run's thread does not answer in time, a player saves it from another thread, so it guards itself.
/// </summary>
public interface ISavedState
{
    /// <summary>Writes what has changed, on the run's thread. A failure is logged.</summary>
    void Save();

    /// <summary>
    /// Writes what was last set, on any thread, while the run's thread may be anywhere, even inside a script call.
    /// </summary>
    /// <param name="patience">How long to wait for the run's thread if it is changing or writing the state just then.</param>
    /// <returns>Null, or one sentence on why it could not.</returns>
    string? SaveFromAnyThread(TimeSpan patience);
}
