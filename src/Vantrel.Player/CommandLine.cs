/*
 * Declares the arguments with System.CommandLine, parses them, and either calls the given play
 * function with one PlayerSettings or prints one error and returns 2. A custom parser gives a
 * value or calls Refuse, which records an error on the result, so the parse as a whole fails and
 * play is not called. Options left out, other than the --headless flag, come out of the parse as
 * null, and the action given to SetAction fills in the defaults. A request for help or the version
 * runs the library's own action instead of play.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Vantrel.Scripting;

namespace Vantrel.Player;

/// <summary>Turns the arguments of <c>vantrel</c> into <see cref="PlayerSettings"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Differs from the 1 that PlayerRun returns for a run that failed.
    /// </summary>
    private const int BadArguments = 2;
    private const int LargestSide = 16384;
    /// <summary>
    /// A long, so that the product with an int count cannot overflow: 2147483647 MiB is just under
    /// 2^51 bytes.
    /// </summary>
    private const long Mebibyte = 1024 * 1024;

    public static int Run(string[] args, Func<PlayerSettings, int> play)
    {
        // The dash case comes first, so that a mistyped option is not reported as a missing
        // folder; a folder named -x can be given as ./-x. Only existence is checked here, and a
        // file passes too: PlayerRun finds out whether it is a packed game.
        var content = new Argument<string?>("OUT")
        {
            Description = "The packed game to run; default: the sample",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result => result.Tokens[0].Value switch
            {
                ['-', ..] option => Refuse<string>(result, $"There is no option {option}; see vantrel --help."),
                var folder when !Path.Exists(folder) =>
                    Refuse<string>(result, $"{folder} does not exist: give the folder that vantrel-pack GAME OUT made."),
                var folder => folder,
            },
        };
        var data = new Option<string>("--data")
        {
            Description = "Persistent-data folder; default: the system's per-user data folder, by package name",
            HelpName = "DIR",
        };
        var size = new Option<(int, int)?>("--size")
        {
            Description = "Size of the window; default: 540x960",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var platform = new Option<PlatformKind?>("--platform")
        {
            Description = "The platform to run as; android uses a simulated device",
            HelpName = "desktop|android|ios",
            CustomParser = ParsePlatform,
        };
        // With an arity of zero the flag never takes the next word as its value: in "--headless
        // true", true is the OUT folder.
        var headless = new Option<bool>("--headless")
        {
            Description = "No window, no sound; needs no display",
            Arity = ArgumentArity.Zero
        };
        // Left out, it stays null, which PlayerRun takes as a run without a last frame.
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after N frames, each of exactly 1/60 s, without waiting for the wall clock",
            HelpName = "N",
            CustomParser = result =>
                ParseCount(result.Tokens[0].Value, int.MaxValue)
                    ?? Refuse<int?>(result, "--frames takes a whole number from 1 up."),
        };

        // Checked while parsing, so that a name Screenshot refuses ends the run before the game
        // starts and not after its last frame.
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last frame as PNG, or as JPEG for a .jpg file; with --headless it draws offscreen",
            HelpName = "FILE",
            CustomParser = result => Screenshot.Refusal(result.Tokens[0].Value) is { } refusal
                ? Refuse<string>(result, refusal)
                : result.Tokens[0].Value,
        };

        var scriptLimit = new Option<int?>("--script-limit")
        {
            Description = "Stop a script call that has not returned after S seconds; default: " +
                $"{ScriptSettings.DefaultTimeLimit.TotalSeconds}",
            HelpName = "S",
            CustomParser = result =>
                ParseCount(result.Tokens[0].Value, int.MaxValue)
                    ?? Refuse<int?>(result, "--script-limit takes a whole number of seconds from 1 up."),
        };

        var scriptMemory = new Option<int?>("--script-memory")
        {
            Description = "Give a script that makes the game hold more than M MiB an error that it can catch; default: " +
                $"{ScriptSettings.DefaultMemoryLimit / Mebibyte}",
            HelpName = "M",
            CustomParser = result =>
                ParseCount(result.Tokens[0].Value, int.MaxValue)
                    ?? Refuse<int?>(result, "--script-memory takes a whole number of MiB from 1 up."),
        };

        var command = new RootCommand("Runs a game that vantrel-pack has packed.")
        {
            content, data, size, platform, headless, frames, screenshot, scriptLimit, scriptMemory,
        };
        // Paths are made absolute here, against the folder the player was started in. An empty
        // --data counts as none given.
        command.SetAction(given => play(new PlayerSettings(
            Path.GetFullPath(
                given.GetValue(content) is { Length: > 0 } folder ? folder : Path.Combine(AppContext.BaseDirectory, "sample")),
            given.GetValue(data) is { Length: > 0 } dataFolder ? Path.GetFullPath(dataFolder) : null,
            given.GetValue(size) ?? (540, 960),
            given.GetValue(platform) ?? PlatformKind.Desktop,
            given.GetValue(headless),
            given.GetValue(frames),
            given.GetValue(screenshot) is { Length: > 0 } file ? file : null,
            new ScriptSettings
            {
                TimeLimit = given.GetValue(scriptLimit) is { } seconds
                    ? TimeSpan.FromSeconds(seconds)
                    : ScriptSettings.DefaultTimeLimit,
                MemoryLimit = given.GetValue(scriptMemory) is { } mebibytes
                    ? mebibytes * Mebibyte
                    : ScriptSettings.DefaultMemoryLimit,
            })));

        // A folder's name may begin with "@" or stand in brackets; the parser would give both a meaning of its own.
        command.Directives.Clear();
        var parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Action is not ParseErrorAction)
            return parsed.Invoke();

        // A word that fits no option is pointed to the list; every other refusal already says what to give.
        var error = parsed.Errors[0];
        // Only the first error is printed, with its line breaks turned into spaces to keep it on
        // one line.
        Console.Error.WriteLine(error.SymbolResult is CommandResult
            ? $"error: {error.Message.ReplaceLineEndings(" ")} See vantrel --help."
            : $"error: {error.Message.ReplaceLineEndings(" ")}");
        return BadArguments;
    }

    /// <summary>
    /// The list pattern needs exactly two sides that both parse: "540x960" gives (540, 960), while
    /// "540", "540x" and "1x2x3" are refused.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult result) =>
        result.Tokens[0].Value.Split('x').Select(side => ParseCount(side, LargestSide)).ToArray() is [{ } width, { } height]
            ? (width, height)
            : Refuse<(int, int)?>(result, $"--size takes a width and a height from 1 to {LargestSide}, such as 540x960.");

    private static PlatformKind? ParsePlatform(ArgumentResult result) => result.Tokens[0].Value switch
    {
        "desktop" => PlatformKind.Desktop,
        "android" => PlatformKind.Android,
        "ios" => PlatformKind.IOS,
        var name => Refuse<PlatformKind?>(result, $"--platform takes desktop, android or ios, not {name}."),
    };

    /// <summary>
    /// NumberStyles.None lets only digits through, so signs, spaces and separators give null, as do
    /// 0, a number above the limit and one too large for an int.
    /// </summary>
    private static int? ParseCount(string text, int limit) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count >= 1 && count <= limit
            ? count
            : null;

    /// <summary>
    /// Returns a value only so that it can stand as an arm of an expression; the recorded error
    /// keeps that default from reaching play.
    /// </summary>
    private static T? Refuse<T>(ArgumentResult result, string reason)
    {
        result.AddError(reason);
        return default;
    }
}
