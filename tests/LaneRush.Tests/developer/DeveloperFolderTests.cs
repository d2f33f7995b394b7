/*
 * Guards the border of the developer folder by reading the repository itself: the source text, the
 * game's assembly and the README. RepoRoot finds the repository by walking up from the test
 * binaries, so the tests need the sources above the folder they run in. Three regular expressions
 * pick out Dev names, their declarations and the README's table rows. DevScenes.Names is the list
 * that the game's own scene list and the README must repeat in the same order.
 */
using System.Text.RegularExpressions;
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Developer;

/// <summary>
/// The developer folder is sealed: its Dev types are named nowhere else in the sources (but for
/// the table of developer scenes), and that table is what the registry and the README show.
/// </summary>
public sealed partial class DeveloperFolderTests
{
    /// <summary>
    /// Compared with paths relative to the root whose backslashes have become slashes, so it holds
    /// on Windows too. The closing slash keeps a folder whose name merely starts the same from
    /// matching.
    /// </summary>
    private const string DeveloperFolder = "src/LaneRush/developer/";

    /// <summary>The one Dev type the rest of the game may name: the table of developer scenes.</summary>
    private const string Table = nameof(DevScenes);

    [Fact]
    public void No_dev_type_is_named_outside_the_developer_folder_but_the_scene_table()
    {
        string root = RepoRoot();
        // Anything under obj and bin is left out, so build products do not count as sources.
        List<(string Path, string Text)> sources = [.. Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(p => (Path.GetRelativePath(root, p).Replace('\\', '/'), File.ReadAllText(p)))];

        var devTypes = new HashSet<string>(StringComparer.Ordinal);
        foreach ((_, string text) in sources)
        {
            foreach (Match m in DevDeclaration().Matches(text))
            {
                devTypes.Add(m.Groups[1].Value);
            }
        }

        // The declarations found cover every Dev type the game's assembly holds.
        foreach (Type type in typeof(DevScenes).Assembly.GetTypes())
        {
            // A declaration form that the regular expression misses would leave its type out of
            // the search below; it fails here instead. Nested types are passed over.
            if (DevName().IsMatch(type.Name) && type.DeclaringType is null && !type.Name.Contains('<'))
            {
                Assert.Contains(type.Name, devTypes);
            }
        }

        // Remove does nothing when the name is missing, so its presence is asserted first.
        Assert.Contains(Table, devTypes);
        devTypes.Remove(Table);
        // The word boundaries keep a name from matching inside a longer one, as DevRoadScene would
        // in DevRoadSceneTests. Plain text is searched, so a mention in a comment or a string
        // counts as well.
        var word = new Regex(@"\b(" + string.Join("|", devTypes.Select(Regex.Escape)) + @")\b");
        var offenders = new List<string>();
        foreach ((string path, string text) in sources)
        {
            if (path.StartsWith(DeveloperFolder, StringComparison.Ordinal))
            {
                continue;
            }

            string[] lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match m in word.Matches(lines[i]))
                {
                    offenders.Add($"{path}:{i + 1}: {m.Value}");
                }
            }
        }

        Assert.True(offenders.Count == 0, "Dev types named outside " + DeveloperFolder + ":\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Every_listed_developer_scene_is_registered_and_every_registered_one_is_listed()
    {
        using var f = new FrameFixture();
        Assert.Equal(DevScenes.Names, GameScenes.DeveloperScenes);
        Assert.All(GameScenes.DeveloperScenes, name => Assert.True(SceneManager.IsRegistered(name), name + " is listed but not registered"));
        // Both sides are sorted, because the order of registration is not at issue here.
        string[] registered = [.. SceneManager.RegisteredNames.Where(name => DevName().IsMatch(name)).Order(StringComparer.Ordinal)];
        Assert.Equal([.. GameScenes.DeveloperScenes.Order(StringComparer.Ordinal)], registered);
        Assert.All(GameScenes.DeveloperScenes, name => Assert.True(GameScenes.IsDeveloperScene(name)));
    }

    [Fact]
    public void The_readme_lists_the_developer_scenes_of_the_table_in_its_order()
    {
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int start = readme.IndexOf("### Developer scenes", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no \"Developer scenes\" section");
        // The section runs to the next line that starts with a hash sign, whatever its heading
        // level, or to the end of the text if there is none.
        int end = readme.IndexOf("\n#", start + 1, StringComparison.Ordinal);
        string section = end < 0 ? readme[start..] : readme[start..end];
        string[] listed = [.. ReadmeRow().Matches(section).Select(m => m.Groups[1].Value)];
        Assert.Equal(DevScenes.Names, listed);
    }

    /// <summary>
    /// Checks each folder from the test binaries upwards for the solution file and throws when the
    /// drive's root is passed, so callers never get a null path.
    /// </summary>
    private static string RepoRoot()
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
    /// The capital after Dev is what keeps names such as DeveloperSwitches out.
    /// </summary>
    [GeneratedRegex(@"^Dev[A-Z]")]
    private static partial Regex DevName();

    /// <summary>
    /// The group captures the bare name, so type parameters and base types fall away. A record
    /// struct is found through its struct keyword.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+(Dev[A-Z]\w*)")]
    private static partial Regex DevDeclaration();

    /// <summary>
    /// Only rows whose first cell is a single name in backquotes match, which leaves out the
    /// table's heading and divider. Multiline lets the caret match at the start of each line.
    /// </summary>
    [GeneratedRegex(@"^\| `(\w+)` \|", RegexOptions.Multiline)]
    private static partial Regex ReadmeRow();
}
