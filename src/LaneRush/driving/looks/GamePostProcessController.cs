namespace LaneRush;

/// <summary>The race scene's look: day, sunset or fog, chosen from the mission being played.</summary>
public class GamePostProcessController : Component
{
    public enum ScenarioDayAmbientation
    {
        DAY = 0,
        SUNSET = 1,
        FOG = 2,
    }

    /// <summary>The look of this scene (until the mission overrides it).</summary>
    public ScenarioDayAmbientation dayAmbientation = ScenarioDayAmbientation.DAY;
}
