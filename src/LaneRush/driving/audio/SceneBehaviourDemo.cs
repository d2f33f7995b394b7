namespace LaneRush;

/// <summary>Demonstration: plays its music and ambient events when started.</summary>
public sealed class SceneBehaviourDemo : Component
{
    public Music_AudioEvent? music;
    public Ambient_AudioEvent? ambient;

    protected override void Start()
    {
        music?.PlayMusic();
        ambient?.PlayAmbient();
    }
}
