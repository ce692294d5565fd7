using System.Diagnostics.CodeAnalysis;
using SDL;
using static SDL.SDL3;

namespace Vantrel.Player;

/// <summary>
/// A native window with an OpenGL 3.3 context, as the engine's display. It lives until the process ends: while SDL
/// destroys a window it asks about the frame that the window manager is removing, and Xlib may then exit with code 1.
/// </summary>
internal sealed unsafe class SdlWindow : IDisplay
{
    private readonly SDL_Window* window;
    private readonly SdlEvents events;

    /// <param name="isOffscreen">Makes a context to draw with, but nothing to see, and needs no display.</param>
    /// <param name="log">Hears that the window was made smaller than asked, to fit the screen.</param>
    /// <exception cref="MendableException">The machine has no display, or no OpenGL 3.3.</exception>
    public SdlWindow((int Width, int Height) size, bool isOffscreen, ILogSink log)
    {
        StartVideo(isOffscreen);
        if (!isOffscreen)
            size = FitScreen(size, log);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);

        var flags = isOffscreen
            ? SDL_WindowFlags.SDL_WINDOW_HIDDEN
            : SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow("Vantrel", size.Width, size.Height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (window is null || SDL_GL_CreateContext(window) is null)
        {
            throw new MendableException(
                $"OpenGL 3.3 is not available ({SDL_GetError()}): install a graphics driver, " +
                "or use --headless without --screenshot.");
        }

        events = new SdlEvents(this);
        Measure();
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>How many pixels make one of the units in which the system reports the mouse.</summary>
    public float Density { get; private set; }

    /// <summary>The system has lost the window's picture, so it must be drawn even if nothing has changed.</summary>
    public bool IsStale { get; set; }

    public Rect SafeArea
    {
        get
        {
            SDL_Rect free;
            return SDL_GetWindowSafeArea(window, &free)
                ? new Rect(free.x * Density, Height - (free.y + free.h) * Density, free.w * Density, free.h * Density)
                : new Rect(0, 0, Width, Height);
        }
    }

    public bool VerticalSync
    {
        get;
        set => field = SDL_GL_SetSwapInterval(value ? 1 : 0) && value;
    }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public static nint FindGlFunction(string name) => SDL_GL_GetProcAddress(name);

    public void OpenUrl(string url)
    {
        // The system's opener would take a text that begins with a dash for an option.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !url.StartsWith(uri.Scheme, StringComparison.OrdinalIgnoreCase))
            EngineLog.Warning($"\"{url}\" is not a URL, so it was not opened.");
        else if (!SDL_OpenURL(uri.AbsoluteUri))
            EngineLog.Warning($"No web browser could be opened for {url}, so set a default browser on this machine to follow " +
                "links.");
    }

    public bool TryRead([NotNullWhen(true)] out DisplayEvent? displayEvent) => events.TryRead(out displayEvent);

    /// <summary>Whether a close waits among the events, which stay where they are.</summary>
    public bool IsCloseWaiting() => events.IsQuitWaiting();

    /// <summary>Shows what has been drawn.</summary>
    public void Present()
    {
        SDL_GL_SwapWindow(window);
        IsStale = false;
    }

    /// <summary>Takes up the window's present size.</summary>
    public void Measure()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        (Width, Height, Density) = (Math.Max(width, 1), Math.Max(height, 1), SDL_GetWindowPixelDensity(window));
    }

    /// <summary>
    /// Shrinks a window that the screen cannot hold, keeping its shape, which is what the game was laid out for.
    /// </summary>
    private static (int Width, int Height) FitScreen((int Width, int Height) size, ILogSink log)
    {
        SDL_Rect free;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &free) || (size.Width <= free.w && size.Height <= free.h))
            return size;

        float scale = Math.Min((float)free.w / size.Width, (float)free.h / size.Height);
        (int Width, int Height) fitted = (Math.Max((int)(size.Width * scale), 1), Math.Max((int)(size.Height * scale), 1));
        log.Write(LogType.Warning, $"A window of {size.Width}x{size.Height} is larger than the screen's free " +
            $"{free.w}x{free.h}, " +
            "so it is shrunk to fit; choose a smaller one with --size.", "");
        return fitted;
    }

    private static void StartVideo(bool isOffscreen)
    {
        // With XInput 2, a window manager's passive grab makes instant clicks arrive twice. No test guards this: only a
        // grab of the plain button doubles them (one behind a modifier does not), and such a grab freezes the pointer at
        // each press, so that a virtual display drops fast clicks whether this is set or not.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");
        SDL_SetHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");
        SDL_SetHint("SDL_TOUCH_MOUSE_EVENTS", "0");
        SDL_SetHint("SDL_NO_SIGNAL_HANDLERS", "1");

        // Asked for a display that is not there, the Wayland library prints an error of its own.
        if (OperatingSystem.IsLinux() && isOffscreen)
            SDL_SetHintWithPriority("SDL_VIDEO_DRIVER", "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        else if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new MendableException("There is no display to open a window on, so run with --headless or from a desktop.");
    }
}
