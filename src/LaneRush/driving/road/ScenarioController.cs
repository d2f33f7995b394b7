/*
 * Numbers the road modules in contiguous runs that ScenarioModuleInfo.GetSceneNameByType and
 * ModuleBuilder.FamilyOf test by range, so inserting or moving a value shifts both the scene names
 * and the scenery families derived from it.
 */
namespace LaneRush;

/// <summary>The road controller and the road module types.</summary>
public sealed partial class ScenarioController : Component
{
    /// <summary>The road module types.</summary>
    public enum ModuleType
    {
        CITY_01 = 0,
        CITY_02 = 1,
        CITY_03 = 2,
        CITY_04 = 3,
        POOR_CITY_01 = 4,
        POOR_CITY_02 = 5,
        POOR_CITY_03 = 6,
        POOR_CITY_04 = 7,
        POOR_CITY_05 = 8,
        FOREST_01 = 9,
        FOREST_02 = 10,
        FOREST_03 = 11,
        FOREST_04 = 12,
        FOREST_05 = 13,
        /// <summary>
        /// Falls in the forest range of FamilyOf, which runs up to 14, but has no arm in
        /// GetSceneNameByType, so its path is the bare modules folder.
        /// </summary>
        FOREST_CITY_01 = 14,
        MEADOW_01 = 15,
        MEADOW_02 = 16,
        MEADOW_03 = 17,
        MEADOW_04 = 18,
        MEADOW_05 = 19,
        BEACH_01 = 20,
        BEACH_02 = 21,
        BEACH_03 = 22,
        BEACH_04 = 23,
        BEACH_05 = 24,
        CANYON_01 = 25,
        CANYON_02 = 26,
        CANYON_03 = 27,
        CANYON_04 = 28,
        CANYON_05 = 29,
        BRIDGE_01 = 30,
        TUNNEL_01 = 31,
        TUNNEL_02 = 32,
        TUNNEL_03 = 33,
        TUNNEL_04 = 34,
        TUNNEL_05 = 35,
        TUNNEL_06 = 36,
        TRANSITION_MEADOW_CANYON_01 = 37,
        MOUNTAIN_02 = 38,
        MOUNTAIN_03 = 39,
        MOUNTAIN_02_A = 40,
        MOUNTAIN_02_B = 41,
        MOUNTAIN_03_A = 42,
        MOUNTAIN_03_B = 43,
    }
}
