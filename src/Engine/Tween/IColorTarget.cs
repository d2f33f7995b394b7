namespace LaneRush.Engine;

/// <summary>Something with a colour that tweens and animators can drive (images, texts, sprites).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
