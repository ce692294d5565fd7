using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Vantrel.TestKit;

/// <summary>A process that runs beside a test, which keeps in step with it by waiting for the lines it prints.</summary>
public sealed partial class ChildProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly BlockingCollection<string> unread = [];
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();

    public ChildProcess(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.StandardOutputEncoding = start.StandardErrorEncoding = Encoding.UTF8;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Receive(line.Data);
        process.ErrorDataReceived += (_, line) => errors.Enqueue(line.Data ?? "");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    private string Transcript => $"{string.Join('\n', output)}\n{string.Join('\n', errors)}";

    /// <summary>Reads on to the next line of standard output that begins so, and returns the rest of it.</summary>
    public string WaitFor(string beginning)
    {
        while (unread.TryTake(out string? line, Patience))
        {
            if (line.StartsWith(beginning, StringComparison.Ordinal))
                return line[beginning.Length..];
        }

        throw new TimeoutException($"{process.StartInfo.FileName} never printed \"{beginning}\":\n{Transcript}");
    }

    public ProgramRun WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new TimeoutException($"{process.StartInfo.FileName} did not end:\n{Transcript}");

        // Only the form without a limit also waits for the last lines.
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, string.Join('\n', output), string.Join('\n', errors));
    }

    /// <summary>Sends a signal as <c>kill</c> would, without that program, which a slim system may lack.</summary>
    public void Signal(PosixSignal signal)
    {
        int number = signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "Only SIGINT and SIGTERM are known here."),
        };
        if (Kill(process.Id, number) != 0)
        {
            throw new InvalidOperationException(
                $"{process.StartInfo.FileName} could not be sent {signal}: error {Marshal.GetLastPInvokeError()}.");
        }
    }

    /// <summary>Ends it as a crash would, with no chance to do anything more.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Asks first, so that an X server removes its socket and lock file and a player its runtime's pipes.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
            Signal(PosixSignal.SIGTERM);
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int processId, int signal);

    private void Receive(string? line)
    {
        if (line is null)
        {
            unread.CompleteAdding();
            return;
        }

        output.Enqueue(line);
        unread.Add(line);
    }
}
