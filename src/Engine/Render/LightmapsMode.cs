/*
 * Names the light-map modes that LightmapSettings stores, starting with NonDirectional.
 */
namespace LaneRush.Engine;

public enum LightmapsMode
{
    NonDirectional,
    CombinedDirectional,
}
