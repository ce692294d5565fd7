using System.Diagnostics;

namespace Vantrel.Benchmarks;

/// <summary>What the probes need on the machine beside the player, installed as the tests install theirs.</summary>
internal static class Install
{
    public static void SystemPackages(string purpose)
    {
        var run = ProgramRun.Of(new ProcessStartInfo(Path.Combine(Repository.Root, "tools", "install-system-packages"),
            [purpose]));
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"The packages for {purpose} could not be installed:\n{run.Errors}");
    }
}
