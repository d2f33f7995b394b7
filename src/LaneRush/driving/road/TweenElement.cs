using System.Collections;

namespace LaneRush;

/// <summary>A scenery mover: slides along <see cref="direction"/> for <see cref="time"/> seconds, then hides.</summary>
public sealed class TweenElement : Component
{
    public Vector3 direction = Vector3.UnitZ;
    public float speed = 1f;
    public float time = 1f;

    public void StartTween() => StartCoroutine(Tween());

    public IEnumerator Tween()
    {
        float t = 0f;
        while (t < time)
        {
            float dt = Time.deltaTime;
            t += dt;
            transform.position += direction * (speed * dt);
            yield return null;
        }

        gameObject.SetActive(false);
    }
}
