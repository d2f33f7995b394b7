namespace LaneRush;

/// <summary>
/// Starts its scene's music each time it is enabled: the music event on the same object
/// plays, and so does an ambient event beside it, so leaving the race for the menu also
/// leaves the road's ambience behind. A zone already playing goes on undisturbed.
/// </summary>
public sealed class MusicSceneLoadTrigger : Component
{
    protected override void OnEnable()
    {
        GetComponent<MusicLoop_AudioEvent>()?.PlayMusic();
        GetComponent<Ambient_AudioEvent>()?.PlayAmbient();
    }
}
