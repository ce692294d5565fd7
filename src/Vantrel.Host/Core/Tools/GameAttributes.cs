namespace Vantrel;

/// <summary>The size in pixels that the game's screens were designed for; 0 until the scripts set it.</summary>
public static class GameAttributes
{
    private static readonly PerRun<Vector2> Size = new();

    [Scriptable]
    public static float Width
    {
        get => Size.Value.X;
        set => Size.Value.X = value;
    }

    [Scriptable]
    public static float Height
    {
        get => Size.Value.Y;
        set => Size.Value.Y = value;
    }
}
