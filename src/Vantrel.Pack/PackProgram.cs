using System.Text;

namespace Vantrel.Pack;

internal static class PackProgram
{
    private const string Usage = """
        Usage: vantrel-pack GAME OUT

        Turns the source folder GAME into the bundles and manifests that vantrel runs, in the folder OUT.
        """;

    private static int Main(string[] args)
    {
        Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        switch (args)
        {
            case ["--help" or "-h"]:
                Console.WriteLine(Usage);
                return 0;
            case [[not '-', ..] game, [not '-', ..] output]:
                return Pack(game, output);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static int Pack(string game, string output)
    {
        try
        {
            foreach (string warning in Packer.Pack(game, output))
                Console.Error.WriteLine($"warning: {warning}");
            return 0;
        }
        catch (Exception failure) when (failure is ContentException || SafeFile.IsFailure(failure))
        {
            foreach (string problem in (failure as ContentException)?.Problems ?? [failure.Message])
                Console.Error.WriteLine($"error: {problem.ReplaceLineEndings(" ")}");
            return 1;
        }
    }
}
