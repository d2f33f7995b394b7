namespace LaneRush;

/// <summary>What a localised picture writes into until the canvas image exists: the name of the sprite to draw.</summary>
public sealed class PictureTarget : Component
{
    public string sprite = "";

    /// <summary>The target on the object of <paramref name="owner"/>, added when it has none.</summary>
    public static PictureTarget On(Component owner) =>
        owner.GetComponent<PictureTarget>() ?? owner.gameObject.AddComponent<PictureTarget>();
}
