namespace LaneRush.Engine;

/// <summary>One curve of a clip: an object (a path of child names from the animator's object, "" for itself), a property and the curve.</summary>
public sealed class AnimationBinding
{
    public string path = "";
    public AnimatedProperty property;

    /// <summary>The name of the number for <see cref="AnimatedProperty.Float"/>.</summary>
    public string propertyName = "";

    public AnimationCurve curve = new();
}
