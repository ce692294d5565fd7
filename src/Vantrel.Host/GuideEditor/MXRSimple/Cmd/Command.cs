namespace MXR;

/// <summary>
/// The state and the finish listeners of a command. Any state may follow any other, and what a listener throws reaches
/// whoever finished the command.
/// </summary>
public class Command : ICommand
{
    private Action<ICommand>? mListener;
    private CommandState mState;

    public bool isDestroy;

    public CommandState State
    {
        get => mState;
        protected set
        {
            mState = value;
            if (value == CommandState.Finish)
                mListener?.Invoke(this);
        }
    }

    public virtual void Init(object? data) { }

    public virtual void Upate() { }

    public virtual void Execute() => State = CommandState.Execute;

    public virtual void Finish() => State = CommandState.Finish;

    public virtual void OnCommandDestroy() { }

    public virtual bool SkipToCmd<T>() => this is T;

    public void RegisteListener(Action<ICommand>? listener)
    {
        if (mState == CommandState.Finish)
            listener?.Invoke(this);
        else
            mListener += listener;
    }

    public void UnRegisteListener(Action<ICommand>? listener) => mListener -= listener;

    public void Destroy()
    {
        if (isDestroy)
            return;

        isDestroy = true;
        OnCommandDestroy();
    }
}
