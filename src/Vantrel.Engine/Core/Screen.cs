namespace Vantrel.Engine;

/// <summary>The surface that the game draws on, in pixels, with the origin at the bottom left.</summary>
public static class Screen
{
    [Scriptable] public static int Width => Display.Width;

    [Scriptable] public static int Height => Display.Height;

    /// <inheritdoc cref="IDisplay.SafeArea"/>
    [Scriptable] public static Rect SafeArea => Display.SafeArea;

    [Scriptable]
    public static bool VerticalSync
    {
        get => Display.VerticalSync;
        set => Display.VerticalSync = value;
    }

    private static IDisplay Display => Game.Current.Options.Display;
}
