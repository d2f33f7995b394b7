namespace LaneRush.Engine;

/// <summary>
/// The canvas kit's image: a sprite (or a plain colour) in the element's rectangle. Named
/// Image because the backends also see the window library's own Image type.
/// </summary>
public sealed class Image : SpriteGraphic
{
}
