namespace LaneRush;

/// <summary>The kinds of item a bundle holds.</summary>
public enum BundleItemType
{
    NONE = -1,
    VEHICLE = 0,
    SC = 1,
}
