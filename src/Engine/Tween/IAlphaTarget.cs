namespace LaneRush.Engine;

/// <summary>Something with one opacity value that tweens and animators can drive (alpha groups of whole panels).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
