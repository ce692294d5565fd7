namespace Vantrel.Engine;

/// <summary>
/// A failure of the content or the machine, not of the program. Its message tells a person what to mend,
/// so it is shown without a stack trace.
/// </summary>
public class MendableException(string message, Exception? cause = null) : Exception(message, cause);
