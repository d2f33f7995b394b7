namespace LaneRush;

/// <summary>
/// A floating wobble about the place the object starts at: three sine waves on the world's right,
/// up and forward axes with offsets, frequencies and ranges drawn once when it starts. The
/// forward wave is lifted so the object never moves behind its start.
/// </summary>
public class SpiningMove : Component
{
    public float alfaRange;
    public float betaRange;
    public float gammaRange;
    public Vector3 initialPos;
    public float alfaOff;
    public float betaOff;
    public float gammaOff;
    public float alfaFrec;
    public float betaFrec;
    public float gammaFrec;

    protected override void Start()
    {
        initialPos = transform.position;
        alfaOff = Signed(1f, 3f);
        betaOff = Signed(1f, 3f);
        gammaOff = Signed(1f, 3f);
        alfaFrec = Signed(3f, 7f);
        betaFrec = Signed(3f, 7f);
        gammaFrec = Signed(3f, 7f);
        alfaRange = Signed(1f, 3f);
        betaRange = Signed(1f, 2f);
        gammaRange = Random.Range(1f, 5f);
    }

    protected override void Update() => transform.position = At(Time.time);

    /// <summary>The position at <paramref name="t"/> seconds of scaled time since the game started.</summary>
    public Vector3 At(float t) =>
        initialPos
        + Vector3.UnitX * (MathF.Sin((t + alfaOff) * alfaFrec) * alfaRange)
        + Vector3.UnitY * (MathF.Sin((t + betaOff) * betaFrec) * betaRange)
        + Vector3.UnitZ * ((MathF.Sin((t + gammaOff) * gammaFrec) + 1f) * 0.5f * gammaRange);

    private static float Signed(float min, float max)
    {
        float magnitude = Random.Range(min, max);
        return Random.value > 0.5f ? magnitude : -magnitude;
    }
}
