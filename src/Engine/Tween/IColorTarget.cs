namespace LaneRush.Engine;

/// <summary>Something with a colour that tweens and animators can drive (images, texts, sprites).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Something with one opacity value that tweens and animators can drive (alpha groups of whole panels).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
