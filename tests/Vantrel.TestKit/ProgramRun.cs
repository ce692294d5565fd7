using System.Diagnostics;
using System.Text;

namespace Vantrel.TestKit;

/// <summary>The outcome of running one of the built programs as a real process.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>
    /// The build's player, or the one that <see cref="OtherPlayer"/> names, from the checkout's root: the player's tests
    /// then check a published folder, which is trimmed. A test that asks must be marked <see cref="StartsPlayerAttribute"/>.
    /// </summary>
    public static string PlayerPath
    {
        get
        {
            StartsPlayerAttribute.Check();
            return Environment.GetEnvironmentVariable(OtherPlayer) is { Length: > 0 } other
                ? Path.GetFullPath(other, Repository.Root)
                : Repository.Program("Vantrel.Player", "vantrel");
        }
    }

    public const string OtherPlayer = "VANTREL_TEST_PLAYER";

    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public static ProgramRun Player(params string[] arguments) => Of(new ProcessStartInfo(PlayerPath, arguments));

    public static ProgramRun Pack(params string[] arguments) =>
        Of(new ProcessStartInfo(Repository.Program("Vantrel.Pack", "vantrel-pack"), arguments));

    public static ProgramRun Of(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.StandardOutputEncoding = start.StandardErrorEncoding = Encoding.UTF8;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not end:\n{output.Result}\n{errors.Result}");
        }

        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
