namespace LaneRush;

/// <summary>
/// How the daily rewards ask the store channel's host for a rewarded video: through the host
/// bridge <see cref="Constant"/> (the callback runs only when the video was watched to the
/// end). A test may plug its own request in through <see cref="Open"/> and its own
/// availability answer through <see cref="Offered"/>. With no bridge at all, the answer is the
/// one the host gives off the phone: videos are offered and the callback runs at once.
/// </summary>
internal static class RewardedVideo
{
    private static readonly RunStatic<Action<Action>?> OpenRequest = new();
    private static readonly RunStatic<Func<bool>?> OfferedAnswer = new();

    /// <summary>Plays a rewarded video and runs the callback when it has been watched; never runs it for a video closed early.</summary>
    public static ref Action<Action>? Open => ref OpenRequest.Value;

    /// <summary>Whether the host offers rewarded videos now.</summary>
    public static ref Func<bool>? Offered => ref OfferedAnswer.Value;

    public static bool IsOffered() => OfferedAnswer.Value?.Invoke() ?? Constant.instance?.getReward() ?? true;

    public static void Request(Action onWatched)
    {
        if (OpenRequest.Value is { } open)
        {
            open(onWatched);
        }
        else if (Constant.instance is { } bridge)
        {
            bridge.openVideo(onWatched);
        }
        else
        {
            onWatched();
        }
    }
}
