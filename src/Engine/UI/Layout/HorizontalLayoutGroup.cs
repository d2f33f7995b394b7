/*
 * Selects the horizontal axis for the layout logic inherited from its base class.
 */
namespace LaneRush.Engine;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
