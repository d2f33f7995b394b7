namespace LaneRush;

/// <summary>
/// What a localised text writes into until the canvas text exists: a plain text that a
/// screen draws. Components find the one on their object, or add it.
/// </summary>
public sealed class TextTarget : Component
{
    public string text = "";

    /// <summary>The target on the object of <paramref name="owner"/>, added when it has none.</summary>
    public static TextTarget On(Component owner) =>
        owner.GetComponent<TextTarget>() ?? owner.gameObject.AddComponent<TextTarget>();
}
