namespace LaneRush;

/// <summary>The interface's sounds by type.</summary>
public sealed class UI_AudioController : ZORAudioController
{
    public UI_SOUND[] soundsArray = [];

    /// <summary>Plays the first clip of that type; a type without a clip plays nothing.</summary>
    public void PlayUISoundEffect(UI_SOUND_TYPE uiSound)
    {
        for (int i = 0; i < soundsArray.Length; i++)
        {
            if (soundsArray[i].sound_Type == uiSound)
            {
                if (soundsArray[i].clip is { } clip)
                {
                    PlayAudioClip(clip.clip);
                }

                return;
            }
        }
    }
}
