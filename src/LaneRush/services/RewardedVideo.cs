namespace LaneRush;

/// <summary>
/// How the daily rewards ask the store channel's host for a rewarded video. The host bridge
/// plugs its video request in through <see cref="Open"/> (the callback runs only when the
/// video was watched to the end) and its availability answer through <see cref="Offered"/>.
/// With nothing plugged in, the answer is the one the host gives off the phone: videos are
/// offered and the callback runs at once.
/// </summary>
internal static class RewardedVideo
{
    private static readonly RunStatic<Action<Action>?> OpenRequest = new();
    private static readonly RunStatic<Func<bool>?> OfferedAnswer = new();

    /// <summary>Plays a rewarded video and runs the callback when it has been watched; never runs it for a video closed early.</summary>
    public static ref Action<Action>? Open => ref OpenRequest.Value;

    /// <summary>Whether the host offers rewarded videos now.</summary>
    public static ref Func<bool>? Offered => ref OfferedAnswer.Value;

    public static bool IsOffered() => OfferedAnswer.Value?.Invoke() ?? true;

    public static void Request(Action onWatched)
    {
        if (OpenRequest.Value is { } open)
        {
            open(onWatched);
        }
        else
        {
            onWatched();
        }
    }
}
