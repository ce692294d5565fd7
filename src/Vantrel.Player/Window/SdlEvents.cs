/*
 * Polls SDL's native events and turns them into the engine's input, close and pause events.
 * TryRead pulls native events through Translate until one yields something, then hands results out
 * in order from a queue. Window changes yield no event: they act on the window directly, marking
 * it stale or measuring it again. Positions leave here in pixels with y pointing up, so they
 * depend on the window's current size and density.
 */
using System.Diagnostics.CodeAnalysis;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Vantrel.Player;

/// <summary>Translates SDL's events into the engine's.</summary>
internal sealed unsafe class SdlEvents(SdlWindow window)
{
    private readonly Queue<DisplayEvent> translated = new();
    /// <summary>
    /// Last position that MouseAt worked out, kept because a leave event carries none. Touches do
    /// not change it.
    /// </summary>
    private Vector2 mouse;

    public bool TryRead([NotNullWhen(true)] out DisplayEvent? displayEvent)
    {
        SDL_Event native;
        // One native event may yield nothing, so polling goes on, or two, so the second waits in
        // the queue for the next call. Polling stops at the first result, which leaves later
        // events with SDL.
        while (translated.Count == 0 && SDL_PollEvent(&native))
            Translate(native);
        return translated.TryDequeue(out displayEvent);
    }

    /// <summary>Whether a quit is among the events not read yet, which stay where they are.</summary>
    public bool IsQuitWaiting()
    {
        // Peeking does not gather input from the system itself, so without this a fresh quit would
        // be missed.
        SDL_PumpEvents();

        // A request to close the last window becomes a quit only when it is read.
        return translated.Any(waiting => waiting is CloseEvent) || IsWaiting(SDL_EVENT_QUIT)
            || IsWaiting(SDL_EVENT_WINDOW_CLOSE_REQUESTED);

        static bool IsWaiting(SDL_EventType type) =>
            SDL_PeepEvents(null, 0, SDL_EventAction.SDL_PEEKEVENT, (uint)type, (uint)type) > 0;
    }

    /// <summary>
    /// Null for a key the engine has no name for; the guard in Translate then fails and the event
    /// is dropped.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        _ => null,
    };

    private static PointerButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Primary,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Secondary,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    private void Translate(in SDL_Event native)
    {
        switch (native.Type)
        {
            case SDL_EVENT_QUIT:
                translated.Enqueue(new CloseEvent());
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                // True for minimized pauses; restored or maximized sends false.
                translated.Enqueue(new PauseEvent(native.Type == SDL_EVENT_WINDOW_MINIMIZED));
                break;
            case SDL_EVENT_WINDOW_EXPOSED:
                // Makes the renderer draw even an unchanged frame; presenting it clears the flag.
                window.IsStale = true;
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                window.Measure();
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when KeyOf(native.key.key) is { } key:
                translated.Enqueue(new KeyEvent(key, native.key.down));
                break;
            case SDL_EVENT_MOUSE_MOTION:
                translated.Enqueue(new PointerInput(PointerAction.Move, MouseAt(native.motion.x, native.motion.y)));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(native.button.Button) is { } button:
                var action = native.button.down ? PointerAction.Press : PointerAction.Release;
                translated.Enqueue(new PointerInput(action, MouseAt(native.button.x, native.button.y), button));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                var scroll = new Vector2(native.wheel.x, native.wheel.y);
                translated.Enqueue(
                    new PointerInput(PointerAction.Wheel, MouseAt(native.wheel.mouse_x, native.wheel.mouse_y), Scroll: scroll));
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                translated.Enqueue(new PointerInput(PointerAction.Leave, mouse));
                break;
            case SDL_EVENT_FINGER_DOWN:
                Touch(PointerAction.Press, native.tfinger);
                break;
            case SDL_EVENT_FINGER_MOTION:
                Touch(PointerAction.Move, native.tfinger);
                break;
            case SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                Touch(PointerAction.Release, native.tfinger);
                // A lifted finger hovers nowhere, so its pointer leaves too, after the release.
                Touch(PointerAction.Leave, native.tfinger);
                break;
        }
    }

    // The middle of the pixel, so that the top row lies inside the screen once y points up.
    private Vector2 MouseAt(float x, float y) =>
        mouse = new Vector2(x * window.Density + 0.5f, window.Height - y * window.Density - 0.5f);

    /// <summary>
    /// SDL gives finger positions as fractions of the window, with y down: at height 600, a y of
    /// 0.25 becomes 450. The mask keeps the low 31 bits of the id, so the cast to int cannot turn
    /// negative.
    /// </summary>
    private void Touch(PointerAction action, in SDL_TouchFingerEvent finger) => translated.Enqueue(new PointerInput(
        action, new Vector2(finger.x * window.Width, (1 - finger.y) * window.Height),
        PointerId: (int)((ulong)finger.fingerID & int.MaxValue)));
}
