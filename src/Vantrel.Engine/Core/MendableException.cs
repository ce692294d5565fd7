namespace Vantrel.Engine;

/// <summary>
/// A failure of the content or the machine, not of the program. Its message tells a person what to mend,
/// so it is shown without a stack trace.
/// </summary>
public class MendableException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The message without <see cref="Trail"/>: what went wrong and where.</summary>
    public virtual string Headline => Message;

    /// <summary>
    /// What leads a person back to the fault, such as a script's stack, or empty. The message ends with it; the log
    /// shows it apart, as the stack trace, so that whoever collects only messages gets the headline.
    /// </summary>
    public virtual string Trail => "";
}
