/*
 * Checks the helpers that scripts and host code call: StringTools, ObjectTools, FileExplore and
 * BezierLineTool. Most tests call a helper directly and need no game; the file test starts one,
 * because it reaches FileExplore through the script engine and compares the result with the disk.
 * Its steps build on each other, since the script variables and the files outlive a single Eval.
 */
namespace Vantrel.Tests;

public sealed class ScriptUtilityTests
{
    [Fact]
    public void Texts_split_into_numbers_without_their_empty_parts()
    {
        // The empty part between the two commas is dropped, and the blank before -3 does no harm.
        // A part that is not a number is not dropped but throws.
        Assert.Equal([1, 2, -3], StringTools.SplitInt("1,,2, -3", ','));
        Assert.Empty(StringTools.SplitFloat("   ", ','));
        Assert.Throws<FormatException>(() => StringTools.SplitInt("1,x", ','));
    }

    [Fact]
    public void A_digest_is_verified_whatever_its_case_and_no_text_has_none()
    {
        using var hasher = System.Security.Cryptography.MD5.Create();

        // The expected digest is given in upper case while Md5 writes lower case, so the
        // comparison has to ignore case.
        Assert.True(StringTools.VerifyMd5Hash(hasher, "abc", "900150983CD24FB0D6963F7D28E17F72"));
        Assert.Equal(("900150983cd24fb0d6963f7d28e17f72", ""), (StringTools.Md5("abc"), StringTools.Md5("")));
    }

    [Fact]
    public void Public_fields_are_reached_by_name_and_others_are_passed_over()
    {
        var data = new BuildConfigData();

        ObjectTools.SetObjectFieldValue(data, "branch", "next");
        // Setting an unknown name must not throw; reading it afterwards gives null.
        ObjectTools.SetObjectFieldValue(data, "nothing", 1);

        Assert.Equal("next", ObjectTools.GetObjectFieldValue(data, "branch"));
        Assert.Null(ObjectTools.GetObjectFieldValue(data, "nothing"));
    }

    [Fact]
    public void The_scripts_save_list_and_clear_files()
    {
        using var game = TestGame.Start();
        // The names helper cuts off the folder and turns a backslash into a slash, so the lists
        // read alike on each system. JavaScript's replace changes only the first match, which is
        // enough for paths one folder deep.
        game.Eval("""
            var files = Host.FileExplore, saves = Engine.Application.PersistentDataPath + "/saves";
            var names = paths => paths.map(path => path.slice(saves.length + 1).replace("\\", "/")).join();
            files.createDir(saves + "/old");
            files.SaveFile(saves + "/old/b.txt", "b");
            files.SaveFile(saves + "/a.txt", "a longer first text");
            files.SaveFile(saves + "/a.txt", "牌");
            """);

        // The second text is shorter than the first. Comparing the exact bytes shows that nothing
        // of the old text is left and that no byte order mark is written.
        Assert.Equal("牌"u8.ToArray(), File.ReadAllBytes(game.Files["data/saves/a.txt"]));
        Assert.Equal("牌", game.Eval("files.ReadFile(saves + '/a.txt')"));
        Assert.Equal("a.txt", game.Eval("names(files.getFiles(saves, false))"));
        Assert.Equal("a.txt,old/b.txt", game.Eval("names(files.getFiles(saves, true))"));
        Assert.Equal("old", game.Eval("names(files.GetDirs(saves, true))"));

        // Calling createDir on a folder that exists empties it, subfolders included, so it must
        // not be used merely to make sure that a folder is there.
        game.Eval("files.createDir(saves)");

        Assert.Empty(Directory.GetFileSystemEntries(game.Files["data/saves"]));
        Assert.Equal("null null", game.Eval("`${files.ReadFile(saves + '/a.txt')} ${files.getFiles(saves + '/old', true)}`"));
    }

    // Evenly spaced control points on a line give that line at constant speed, at any degree.
    [Theory]
    [InlineData(3, 4, new[] { 0, 0.5f, 1, 1.5f, 2, 2 })]
    [InlineData(41, 4, new[] { 0f, 10, 20, 30, 40, 40 })]
    [InlineData(3, 0, new[] { 0f, 2 })]
    [InlineData(3, -1, new[] { 2f })]
    public void A_sampled_curve_ends_with_its_last_point_again(int controlPoints, int section, float[] expected)
    {
        // The result has section + 2 points: section + 1 samples from start to end, then the last
        // point again. Section 0 leaves the first and the last point, and -1 the last alone. The
        // row with 41 points goes far beyond the factorials that CalculateJ can return.
        var samples = BezierLineTool.GetDrawBezierPoints(
            [.. Enumerable.Range(0, controlPoints).Select(x => new Vector3(x, 1, 0))], section)!;

        Assert.Equal(expected.Length, samples.Count);
        Assert.All(samples, (sample, i) => Near.Equal(new Vector3(expected[i], 1, 0), sample));
    }

    [Fact]
    public void Single_points_lengths_and_factorials_are_right_or_refused()
    {
        List<Vector3> corner = [Vector3.Zero, new(3, 4, 0), new(3, 4, 12)];

        // At 0.5 the weights are 0.25, 0.5 and 0.25, so x = 0.5 * 3 + 0.25 * 3 = 2.25. The
        // distance below is 5 + 12 = 17.
        Near.Equal(new Vector3(2.25f, 3, 3), BezierLineTool.CalculateP(2, 2, 0.5f, corner));
        Assert.Equal(17, BezierLineTool.GetDistance(corner));
        Assert.Null(BezierLineTool.GetDrawBezierPoints([Vector3.One], 4));
        Assert.Equal(479_001_600, BezierLineTool.CalculateJ(12));
        // 13! is 6,227,020,800 and exceeds the int maximum of 2,147,483,647; it must throw instead
        // of wrapping round.
        Assert.Throws<OverflowException>(() => BezierLineTool.CalculateJ(13));
    }

    /// <summary>
    /// From the middle (4, 3) the first control is off by (-1.875, 2.5), at a right angle to (8,
    /// 6). The vertical segment, whose slope would divide by zero, gets (-2.5, 0).
    /// </summary>
    [Theory]
    [InlineData(8, 6, 2.125f, 5.5f)]
    [InlineData(0, 10, -2.5f, 5)]
    public void A_cross_control_lies_beside_the_middle_of_its_segment(float endX, float endY, float x, float y) =>
        Near.Equal(new Vector3(x, y, 0), BezierLineTool.GetCrossControl(Vector3.Zero, new Vector3(endX, endY, 0), 0.5f));
}
