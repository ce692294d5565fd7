namespace Vantrel.Tests;

public sealed class HeadlessPlayerTests : IDisposable
{
    private readonly TempFolder files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void Enciphered_modules_load_an_asset_get_their_hooks_and_restart_the_same_way_every_run()
    {
        GameSource.Script("""
            const round = Host.PrefsWrap.GetInt("round", 0) + 1, hooks = Host.ApplicationTS.Instance;
            Host.PrefsWrap.SetInt("round", round);
            new Host.ResLoader().LoadAsset("cards/rules.txt", Engine.TextAsset, rules => {
              console.log(round, rules.Text, Engine.Time.FrameCount, Math.random());
              hooks.JsUpdate = () => (round < 2 ? Host.ScriptManager.Instance.ReallyRestartGame() : Engine.Application.Quit(7));
            });
            """).With("cards/rules.txt", "黑桃").PackInto(files["out"]);

        var (first, second) = (Play("--frames", "200"), Play("--frames", "200", "--size", "100x100"));

        Assert.Equal(7, first.ExitCode);
        Assert.Equal(["1 黑桃", "2 黑桃"], first.OutputLines.Where(line => line[0] != '#').Select(line => line[..4]));
        Assert.All(first.ErrorLines, line => Assert.StartsWith("warning: ", line));
        Assert.Equal(first.OutputLines[1][1..], second.OutputLines[1][1..]);
    }

    [Theory]
    [InlineData("", null, 0, null)]
    [InlineData("console.error('oops')", null, 1, "oops")]
    [InlineData("", "Resources/build_config.json", 1, "build_config.json")]
    [InlineData("", "Resources/boot.scene", 1, "boot.scene")]
    public void The_exit_code_and_one_line_tell_what_went_wrong(string main, string? deleted, int exitCode, string? named)
    {
        GameSource.Script(main).PackInto(files["out"]);
        if (deleted is not null)
            File.Delete(files[$"out/{deleted}"]);

        var run = deleted is null ? Play("--frames", "30") : Play();

        var errors = run.ErrorLines.Where(line => !line.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Equal(named is null ? [] : [true], errors.Select(line => line.StartsWith("error: ", StringComparison.Ordinal) && line.Contains(named!)));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "540")]
    [InlineData("--platform", "toaster")]
    [InlineData("--loud", "--headless")]
    public void Bad_arguments_are_one_line_and_exit_code_2(string option, string value)
    {
        var run = ProgramRun.Player(option, value);

        Assert.Equal((2, 1), (run.ExitCode, run.ErrorLines.Length));
    }

    private ProgramRun Play(params string[] arguments) => ProgramRun.Player([files["out"], "--headless", "--data", files["data"], .. arguments]);
}
