namespace Vantrel.Player;

/// <summary>
/// The wall clock of a run in a window. The start-up chain takes some twenty frames that mostly hand work on to the next;
/// until there is something to see, those follow each other faster than the target rate.
/// </summary>
internal sealed class StartUpClock : IClock
{
    private const int HurriedFrames = 24;
    private const int HurriedRate = 300;

    private readonly WallClock wall = new();

    public bool IsRepeatable => false;

    public double WaitForNextFrame(int targetFrameRate) =>
        wall.WaitForNextFrame(
            Time.FrameCount < HurriedFrames && Drawing.Current.List.Batches.IsEmpty ? HurriedRate : targetFrameRate);
}
