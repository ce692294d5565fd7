/// <summary>The screen that guides are authored for, in pixels.</summary>
public static class Constant
{
    public static readonly Vector3 designScreen = new(1080, 1920, 0);
    public static readonly Vector3 halfDesignScreen = designScreen / 2;
}
