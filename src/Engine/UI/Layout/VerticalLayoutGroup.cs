/*
 * Sets only the direction; the inherited code does the layout work.
 */
namespace LaneRush.Engine;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
