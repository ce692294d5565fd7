using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>The port to the window, its input devices and the desktop around it. Sizes are in pixels.</summary>
public interface IDisplay
{
    int Width { get; }

    int Height { get; }

    /// <summary>The part of the screen that notches and system bars leave free.</summary>
    Rect SafeArea { get; }

    bool VerticalSync { get; set; }

    string Clipboard { get; set; }

    void OpenUrl(string url);

    /// <summary>Takes the oldest event that has not been read yet.</summary>
    bool TryRead([NotNullWhen(true)] out DisplayEvent? displayEvent);
}

/// <summary>Something that happened to the window or in it.</summary>
public abstract record DisplayEvent;

/// <summary>The application went to the background, or came back.</summary>
public sealed record PauseEvent(bool IsPaused) : DisplayEvent;

/// <summary>The user closed the window.</summary>
public sealed record CloseEvent : DisplayEvent;

/// <summary>A key went down or up.</summary>
public sealed record KeyEvent(Key Key, bool IsDown) : DisplayEvent;

/// <summary>A display with no window behind it. Its events are the ones that were posted to it.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private readonly Queue<DisplayEvent> events = new();
    private Rect? safeArea;

    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, Width, Height);
        set => safeArea = value;
    }

    public bool VerticalSync { get; set; }

    public string Clipboard { get; set; } = "";

    /// <summary>The URL that a real display would have opened last.</summary>
    public string? OpenedUrl { get; private set; }

    public void OpenUrl(string url) => OpenedUrl = url;

    public void Post(DisplayEvent displayEvent) => events.Enqueue(displayEvent);

    public bool TryRead([NotNullWhen(true)] out DisplayEvent? displayEvent) => events.TryDequeue(out displayEvent);
}
