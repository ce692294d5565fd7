namespace Vantrel.Player;

/// <summary>
/// The wall clock of a run in a window. The start-up chain takes some ten frames, each of which hands work on to the
/// next or waits for a file to be read. Until there is something to see, a frame therefore comes as soon as the work
/// that it waits for has ended, or at once if it waits for none, instead of when the target rate says.
/// </summary>
internal sealed class StartUpClock : IClock
{
    private const int HurriedFrames = 24;

    // Reads and downloads still hear the window and the keyboard this often.
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(1.0 / 60);

    private readonly WallClock wall = new();

    public bool IsRepeatable => false;

    public double WaitForNextFrame(int targetFrameRate)
    {
        // A paused game's frames do not count, and would follow each other without end.
        if (Time.FrameCount >= HurriedFrames || !Drawing.Current.List.Batches.IsEmpty || Game.Current.IsPaused)
            return wall.WaitForNextFrame(targetFrameRate);

        BackgroundWork.WaitForSomeToEnd(LongestWait);
        return wall.WaitForNextFrame(0);
    }
}
