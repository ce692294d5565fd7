namespace Vantrel.Engine;

/// <summary>The keys that a game can ask about. <see cref="Escape"/> is also a phone's back key.</summary>
[Scriptable]
public enum Key
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
}

/// <summary>What the user did, as of the start of this frame.</summary>
public static class Input
{
    /// <summary>When false, only the first finger on the screen counts.</summary>
    [Scriptable]
    public static bool MultiTouch
    {
        get => InputState.Current.MultiTouch;
        set => InputState.Current.MultiTouch = value;
    }

    [Scriptable]
    public static bool IsKeyHeld(Key key) => InputState.Current.HeldKeys.Contains(key);

    /// <summary>True only in the frame in which the key went down, even if it came up again before that frame.</summary>
    [Scriptable]
    public static bool KeyWentDown(Key key) => InputState.Current.PressedKeys.Contains(key);
}

internal sealed class InputState
{
    private static readonly PerRun<InputState> Instance = new(() => new InputState());

    public static InputState Current => Instance.Value;

    public bool MultiTouch { get; set; } = true;

    public HashSet<Key> HeldKeys { get; } = [];

    public HashSet<Key> PressedKeys { get; } = [];

    public void BeginFrame() => PressedKeys.Clear();

    public void Accept(DisplayEvent displayEvent)
    {
        switch (displayEvent)
        {
            case KeyEvent { IsDown: true } down when HeldKeys.Add(down.Key):
                PressedKeys.Add(down.Key);
                break;
            case KeyEvent { IsDown: false } up:
                HeldKeys.Remove(up.Key);
                break;
        }
    }
}
