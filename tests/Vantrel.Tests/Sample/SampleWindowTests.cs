namespace Vantrel.Tests;

/// <summary>The whole system: the real player with the sample, in a real window, under real clicks.</summary>
[StartsPlayer]
public sealed class SampleWindowTests
{
    public SampleWindowTests() => Assert.SkipUnless(OperatingSystem.IsLinux(), "These tests need an X server.");

    [Fact]
    public void The_first_deal_is_played_to_a_win()
    {
        using var sample = new ProbedSample();
        sample.Click("Play");
        sample.Window.WaitFor("Showing Table");

        foreach (string card in DealSolver.Solve(sample.Ask("hasWaited(2) && JSON.stringify(new Patience(1))"))!)
        {
            sample.Click(card);
            sample.Ask($"isOnTop('{card}') && restingPoint('{card}')");
        }

        sample.Ask("restingPoint('Next deal') && hasWaited(2)");
        sample.Window.PressKey("Escape");
        Assert.StartsWith("Deal 2", sample.Ask("Engine.SceneObject.Find('Best')?.GetComponent(Engine.Label).Text"));
        sample.Close();
    }

    [Fact]
    public void Every_gallery_entry_opens_and_takes_a_click()
    {
        using var sample = new ProbedSample();
        sample.PointOf("Play");
        sample.Window.Drag(new Vector2(100, 500), new Vector2(450, 500));

        foreach (string title in sample.Ask("catalogue.map(entry => entry.title).join('|')").Split('|'))
        {
            // Below this height a row is under the tabs, and the wheel has to bring it up.
            if (sample.PointOf(title).Y < 110)
            {
                sample.Window.Click(new Vector2(270, 500), times: 6, button: 5);
                sample.Ask($"JSON.parse(restingPoint('{title}')).y >= 110");
            }

            sample.Click(title);
            sample.Window.WaitFor($"Showing {title}");

            // A click on the link would open a browser.
            ClickAndAssertReport(sample, title, clicks: title != "Rich text");
            sample.Window.PressKey("Escape");
            sample.Window.WaitFor("Showing Home");
        }

        sample.Close();
    }

    /// <summary>
    /// Clicks in the middle of the exhibit's square, and waits for its own report. Most say nothing after the click, some
    /// answer it, and a few report on their own timers (null: anything, as long as it is something).
    /// </summary>
    private static void ClickAndAssertReport(ProbedSample sample, string title, bool clicks)
    {
        const string Report = "Engine.SceneObject.Find('Report').GetComponent(Engine.Label).Text";
        Dictionary<string, string?> reports = new()
        {
            ["Buttons"] = "AniButton2: 1",
            ["Long press, double tap"] = "A tap",
            ["Skeletons"] = "Hello!",
            ["Outlines"] = "darkenMaterial",
            ["Clip events"] = null,
            ["Random idling"] = null,
            ["Screen fitting"] = null,
            ["Trigger areas"] = null,
        };

        string? expected = reports.GetValueOrDefault(title, "");
        string isThere = expected switch
        {
            null => $"{Report} !== ''",
            "" => $"hasWaited(1) && {Report} === ''",
            _ => $"{Report} === {Json.Write(expected)}",
        };
        string question = $"({isThere} || hasWaited(10)) && JSON.stringify({Report})";

        // An answer to the click may show only for a moment, as the skeleton's greeting does, so it is asked for first.
        string answer = clicks && expected is { Length: > 0 } ? sample.ClickAndAsk("Square", question) : ClickThenAsk();
        string shown = System.Text.Json.JsonSerializer.Deserialize<string>(answer)!;
        if (expected is null)
            Assert.NotEqual("", shown);
        else
            Assert.Equal(expected, shown);

        string ClickThenAsk()
        {
            if (clicks)
                sample.Click("Square");
            return sample.Ask(question);
        }
    }

    [Fact]
    public void New_backs_come_from_an_http_server_and_are_in_use_after_the_restart()
    {
        using var server = new LoopbackServer(_ => new Reply("Closed", 503));
        using var sample = new ProbedSample(server.Url);
        sample.Click("Backs tab");
        sample.Click("Download");
        Assert.Equal("disrupt", sample.Window.WaitFor("Update: "));

        server.Answer = LoopbackServer.Folder(sample.ServerFolder);
        sample.Click("Download");
        Assert.Equal("success", sample.Window.WaitFor("Update: "));
        sample.Window.WaitFor("Showing Home");
        sample.Click("Game tab");
        sample.Click("Play");

        Assert.Contains(server.Requests, request => request.Path == "/backs");
        Assert.Equal("midnight", sample.Ask(
            "Engine.SceneObject.Find(new Patience(1).stock[0].name)?.GetComponent(Engine.Image).Sprite.Texture.Name"));
        sample.Close();
    }

    [Theory]
    [InlineData("android")]
    [InlineData("ios")]
    public void It_starts_on_the_phone_platforms(string platform)
    {
        using var files = new TempFolder();
        using var desktop = new VirtualDesktop();
        var window = desktop.Play("--platform", platform, "--data", files.Root);
        window.WaitFor("Showing Home");

        var run = window.Close();
        SampleVerbs.AssertNoTrouble(run.ErrorLines);
        Assert.Equal((0, platform == "android"), (run.ExitCode, run.Output.Contains("[bridge]", StringComparison.Ordinal)));
    }
}
