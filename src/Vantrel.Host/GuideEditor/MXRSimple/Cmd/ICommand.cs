namespace MXR;

/// <summary>How far a command has come.</summary>
public enum CommandState
{
    Wait = 0,
    Execute = 1,
    Finish = 2,
}

/// <summary>One step of work as its driver sees it: given parameters, started, ticked, finished and torn down.</summary>
public interface ICommand
{
    CommandState State { get; }

    /// <summary>Takes the command's parameters.</summary>
    void Init(object? data);

    /// <summary>The per-frame hook of a running command.</summary>
    void Upate();

    void Execute();

    /// <summary>Calls the listeners in the order of their registration, and does so again at every further call.</summary>
    void Finish();

    /// <summary>The command's own clean-up, for <see cref="Destroy"/> to call.</summary>
    void OnCommandDestroy();

    /// <summary>Adds a finish listener. If the command has already finished, it is called at once and not kept.</summary>
    void RegisteListener(Action<ICommand>? listener);

    /// <summary>Removes the listener's latest registration, if it has one.</summary>
    void UnRegisteListener(Action<ICommand>? listener);

    /// <summary>True if this command is a <typeparamref name="T"/>, and so ends a skip to one.</summary>
    bool SkipToCmd<T>();

    /// <summary>Cleans up, the first time only. The state and the listeners stay as they are.</summary>
    void Destroy();
}
