namespace LaneRush.Tests.Shared;

/// <summary>The repository's source files, for the tests that read the code itself.</summary>
public static class SourceTree
{
    /// <summary>The folder holding LaneRush.sln, found upwards from the test's binaries.</summary>
    public static string RepoRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LaneRush.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("no LaneRush.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The C# files under a folder of the repository (build output left out), as paths relative
    /// to the repository with forward slashes, sorted.
    /// </summary>
    public static List<string> CsFiles(string folder)
    {
        string root = RepoRoot();
        char sep = Path.DirectorySeparatorChar;
        List<string> files = [.. Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{sep}obj{sep}", StringComparison.Ordinal) && !p.Contains($"{sep}bin{sep}", StringComparison.Ordinal))
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))];
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The text of a file named relative to the repository.</summary>
    public static string Read(string relativePath) => File.ReadAllText(Path.Combine(RepoRoot(), relativePath));
}
