using System.Text.Json.Nodes;

namespace LaneRush.Tests.Data;

/// <summary>The shipped data files as copied beside the tests, and edited copies of them.</summary>
internal static class ShippedDocuments
{
    public static string Gameplay => Read(GameDocuments.GameplayResource);

    public static string Economy => Read(GameDocuments.EconomyResource);

    public static string Progress => Read(GameDocuments.ProgressResource);

    public static GameDocuments Load() => GameDocuments.FromTexts(Gameplay, Economy, Progress);

    /// <summary>Reads the three files, lets the edit change one of them, and checks the result.</summary>
    public static GameDocuments LoadEdited(string which, Func<string, string> edit) => GameDocuments.FromTexts(
        which == "gameplay" ? edit(Gameplay) : Gameplay,
        which == "economy" ? edit(Economy) : Economy,
        which == "progress" ? edit(Progress) : Progress);

    /// <summary>Applies a change to the parsed document and writes it back as text.</summary>
    public static string EditTree(string text, Action<JsonObject> change)
    {
        JsonObject root = JsonNode.Parse(text)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    private static string Read(string resource) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", resource + ".json"));
}
