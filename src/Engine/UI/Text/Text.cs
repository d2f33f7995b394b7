namespace LaneRush.Engine;

/// <summary>Text of the canvas kit, with "&lt;color=#RRGGBB(AA)&gt;…&lt;/color&gt;" colour tags.</summary>
public sealed class Text : TextGraphic
{
    protected override RichText.Markup Markup => RichText.Markup.Canvas;
}
