/*
 * Checks how Resources turns a name into a text file below its root, and which names it refuses.
 * The constructor builds a small tree in the fixture's folder, with decoys beside the root, and
 * points the static Resources.Root at it; OnDispose puts the old root back before the fixture
 * deletes the folder.
 */
using System.Text;
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Storage;

public sealed class ResourcesTests : StorageFixture
{
    private readonly string _previousRoot;
    private readonly string _root;

    public ResourcesTests()
    {
        _previousRoot = Resources.Root;
        _root = Path.Combine(Folder, "Resources");
        Directory.CreateDirectory(Path.Combine(_root, "Texts"));
        Directory.CreateDirectory(Path.Combine(_root, "My", "lang"));
        // The file starts with a UTF-8 byte order mark, yet the expected text has none, so loading
        // must strip it.
        File.WriteAllBytes(Path.Combine(_root, "Texts", "Car_gameplay.json"),
            [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"name\":\"Zoë\"}")]);
        File.WriteAllText(Path.Combine(_root, "Texts", "both.json"), "json");
        File.WriteAllText(Path.Combine(_root, "Texts", "both.txt"), "txt");
        File.WriteAllText(Path.Combine(_root, "My", "lang", "en.txt"), "hello");
        File.WriteAllText(Path.Combine(_root, "My", "lang", "zh"), "你好");
        // A folder with a matching name must not count as a text: "Texts/folder" has to read as
        // missing.
        Directory.CreateDirectory(Path.Combine(_root, "Texts", "folder.json"));
        // Beside the Resources folder, where no name may reach.
        File.WriteAllText(Path.Combine(Folder, "secret.json"), "secret");
        // This path begins with the same characters as the root, so a plain prefix comparison
        // would wrongly accept "../Resources-other".
        File.WriteAllText(Path.Combine(Folder, "Resources-other.json"), "secret");
        Resources.Root = _root;
    }

    [Theory]
    [InlineData("Texts/Car_gameplay", "{\"name\":\"Zoë\"}")]
    [InlineData("Texts/both", "json")]
    [InlineData("Texts/both.txt", "txt")]
    [InlineData("My/lang/en", "hello")]
    [InlineData("My/lang/zh", "你好")]
    public void ATextLoadsByNameTryingJsonThenTxtThenNoExtension(string name, string expected)
    {
        Assert.Equal(expected, Resources.LoadText(name));
        Assert.True(Resources.Exists(name));
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData("Texts/missing")]
    [InlineData("Texts/folder")]
    [InlineData("Texts")]
    public void AMissingTextIsNullWithoutAWarning(string name)
    {
        Assert.Null(Resources.LoadText(name));
        Assert.False(Resources.Exists(name));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// "./Texts/both" and "Texts//both" would lead to a real file but are refused too, because the
    /// form of the name decides.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Texts/../../secret")]
    [InlineData("../Resources-other")]
    [InlineData("Texts\\..\\..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("./Texts/both")]
    [InlineData("Texts//both")]
    [InlineData("")]
    public void ANameThatCouldLeaveTheResourcesFolderIsRefused(string name)
    {
        Assert.Null(Resources.LoadText(name));
        Assert.False(Resources.Exists(name));
        // One warning from LoadText and one from Exists.
        Assert.Equal(2, Warnings.Count);
    }

    protected override void OnDispose()
    {
        Resources.Root = _previousRoot;
    }
}
