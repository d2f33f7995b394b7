/*
 * Polls the drive model's speed and two collision flags each frame and switches whole particle
 * objects to match; nothing here clears a flag, so its setter must.
 */
namespace LaneRush;

/// <summary>The car's speed streaks above 200 km/h and its side sparks while steering into something.</summary>
public sealed class PlayerParticles : Component
{
    public const float MAX_PARTICLE_ALPHA = 0.125f;
    /// <summary>
    /// Metres per second: 55.55 * 3.6 = 199.98 km/h.
    /// </summary>
    public const float StreakSpeed = 55.55f;

    public ParticleSystem? sparksLeft;
    public ParticleSystem? sparksRight;
    public ParticleSystem? velocityParticles;
    public Color velocityParticleColor = Color.white;
    public bool rightCollision;
    public bool leftCollision;

    protected override void Update()
    {
        // Also 0 while the player is dead, which turns the streaks off; the sparks follow their
        // flags alone.
        float speed = VehicleController.instance?.speed ?? 0f;
        if (velocityParticles is not null)
        {
            Color c = velocityParticleColor;
            // Replaces whatever alpha velocityParticleColor carries.
            c.a = MAX_PARTICLE_ALPHA;
            velocityParticles.startColor = c;
            SetActive(velocityParticles.gameObject, speed > StreakSpeed);
        }

        if (sparksLeft is not null)
        {
            SetActive(sparksLeft.gameObject, leftCollision);
        }

        if (sparksRight is not null)
        {
            SetActive(sparksRight.gameObject, rightCollision);
        }
    }

    private static void SetActive(GameObject go, bool on)
    {
        // Runs every frame, so only a real change is passed on.
        if (go.activeSelf != on)
        {
            go.SetActive(on);
        }
    }
}
