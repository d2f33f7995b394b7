namespace LaneRush.Engine;

/// <summary>The older kit's sprite: a sprite from the atlas by name, a colour, and a fill (for bars).</summary>
public sealed class UISprite : SpriteGraphic
{
    public UISprite()
    {
        raycastTarget = false;
    }

    public float alpha
    {
        get => color.a;
        set
        {
            Color c = color;
            c.a = value;
            color = c;
        }
    }
}
