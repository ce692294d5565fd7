using System.Runtime.InteropServices;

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

    /// <summary>Where the mouse or the latest finger was last seen, in pixels from the bottom left.</summary>
    [Scriptable] public static Vector2 PointerPosition => InputState.Current.PointerPosition;

    /// <summary>
    /// All that the pointers did since the last frame, in order, so that even clicks inside one frame all count.
    /// </summary>
    public static ReadOnlySpan<PointerInput> PointerInputs => CollectionsMarshal.AsSpan(InputState.Current.PointerInputs);

    [Scriptable]
    public static bool IsButtonHeld(PointerButton button) => InputState.Current.HeldButtons.Contains(button);

    [Scriptable]
    public static bool IsKeyHeld(Key key) => InputState.Current.HeldKeys.Contains(key);

    /// <summary>True only in the frame in which the key went down, even if it came up again before that frame.</summary>
    [Scriptable]
    public static bool KeyWentDown(Key key) => InputState.Current.PressedKeys.Contains(key);
}

internal sealed class InputState
{
    private static readonly PerRun<InputState> Instance = new(() => new InputState());

    private readonly HashSet<int> fingers = [];

    public static InputState Current => Instance.Value;

    public bool MultiTouch { get; set; } = true;

    public HashSet<Key> HeldKeys { get; } = [];

    public HashSet<Key> PressedKeys { get; } = [];

    public HashSet<PointerButton> HeldButtons { get; } = [];

    public List<PointerInput> PointerInputs { get; } = [];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Forgets what a frame has seen. What comes in during a pause waits, so that no release is lost.</summary>
    public void EndFrame()
    {
        PressedKeys.Clear();
        PointerInputs.Clear();
    }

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
            case PointerInput pointer when Counts(pointer):
                PointerInputs.Add(pointer);
                PointerPosition = pointer.Position;
                if (pointer.Action == PointerAction.Press)
                    HeldButtons.Add(pointer.Button);
                else if (pointer.Action == PointerAction.Release)
                    HeldButtons.Remove(pointer.Button);
                break;
        }
    }

    // A finger that was refused stays refused until it is lifted.
    private bool Counts(PointerInput pointer) => pointer.PointerId == PointerInput.Mouse || pointer.Action switch
    {
        PointerAction.Press => (MultiTouch || fingers.Count == 0) && fingers.Add(pointer.PointerId),
        PointerAction.Release => fingers.Remove(pointer.PointerId),
        PointerAction.Leave => true,
        _ => fingers.Contains(pointer.PointerId),
    };
}
