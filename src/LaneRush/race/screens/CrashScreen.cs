namespace LaneRush;

/// <summary>The overlay over a wrecked car: up at the crash, down when the car is put back.</summary>
public sealed class CrashScreen : Component
{
    public GameObject? canvas;

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += EnableCanvas;
        PlayerCollision.OnPlayerRespawn += DisableCanvas;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= EnableCanvas;
        PlayerCollision.OnPlayerRespawn -= DisableCanvas;
    }

    public bool shown => canvas is { activeSelf: true };

    public void EnableCanvas() => canvas?.SetActive(true);

    public void DisableCanvas() => canvas?.SetActive(false);
}
