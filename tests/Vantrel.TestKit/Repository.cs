namespace Vantrel.TestKit;

/// <summary>Places in the checkout that the tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Sample => Path.Combine(Root, "sample");

    public static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(Root, "tests", "Vantrel.TestKit", "Fixtures", name));

    /// <summary>A program of the same build configuration as the tests.</summary>
    public static string Program(string project, string name) =>
        Path.Combine(Root, "artifacts", "bin", project, new DirectoryInfo(AppContext.BaseDirectory).Name, name);

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Vantrel.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests must run inside the checkout.");
        return folder.FullName;
    }
}
