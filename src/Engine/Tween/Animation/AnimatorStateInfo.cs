namespace LaneRush.Engine;

/// <summary>When an animator steps: on scaled game time, or on real time (menus that play while paused).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}

/// <summary>What an animator plays now.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>The state's name; "" when the animator plays nothing.</summary>
    public readonly string name;

    /// <summary>Played time over the clip's length: 0.5 halfway through the first pass, 2.25 a quarter into the third loop; a clip that does not loop counts on past 1.</summary>
    public readonly float normalizedTime;

    /// <summary>Seconds of the state's clip.</summary>
    public readonly float length;

    public readonly bool loop;

    /// <summary>The state's own speed factor.</summary>
    public readonly float speed;

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
