namespace Tidelark.Tests.Support;

/// <summary>Folders of the repository the tests run from, for tests that read the committed content.</summary>
public static class RepoPaths
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tidelark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    public static string Levels() => Path.Combine(Root(), "content", "Data", "Level");
}
