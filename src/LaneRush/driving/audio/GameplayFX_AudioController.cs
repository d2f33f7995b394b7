namespace LaneRush;

/// <summary>The race's sounds by type, each played at a place in the world.</summary>
public sealed class GameplayFX_AudioController : ZORAudioController
{
    public GameplayFX_SOUND[] soundsArray = [];

    /// <summary>Plays the first clip of that type at the position; a type without a clip plays nothing.</summary>
    public void PlayGameplayFXSoundEffect(GAMEPLAY_FX_SOUND_TYPE gameplayFXSound, Vector3 positionToPlay)
    {
        for (int i = 0; i < soundsArray.Length; i++)
        {
            if (soundsArray[i].sound_Type == gameplayFXSound)
            {
                if (soundsArray[i].clip is { } clip)
                {
                    PlayAudioClip(clip.clip, positionToPlay);
                }

                return;
            }
        }
    }
}
