/*
 * Pulses the object's scale without end: a coroutine started on enabling adds the steps, while the
 * fixed update only flips the shared direction flag at the bounds.
 */
using System.Collections;

namespace LaneRush;

/// <summary>An endless pulse: the scale climbs and falls by 0.01 every <see cref="scaleCD"/> seconds between two bounds.</summary>
public sealed class ButtonScaleEff : Component
{
    public const float Step = 0.01f;

    public float scaleStartValue = 1f;
    public float scaleEndValue = 1.4f;
    public float scaleCD = 0.015f;
    public bool isAdd = true;

    protected override void OnEnable()
    {
        if (scaleStartValue >= scaleEndValue)
        {
            Log.Error("ButtonScaleEff", "缩放参数错误，请重新设置");
            scaleStartValue = 1f;
            scaleEndValue = 1.4f;
        }

        StartCoroutine(Pulse());
    }

    protected override void FixedUpdate()
    {
        // X alone is tested, since steps change all axes equally; the scale can slightly pass a
        // bound before the flip.
        float x = transform.localScale.X;
        if (isAdd && x >= scaleEndValue)
        {
            isAdd = false;
        }
        else if (!isAdd && x <= scaleStartValue)
        {
            isAdd = true;
        }
    }

    private IEnumerator Pulse()
    {
        // Built once per run, so changing scaleCD later leaves a running pulse's pace alone.
        var wait = new WaitForSeconds(scaleCD);
        while (true)
        {
            // From 1 to 1.4 takes about 40 steps, at least 0.6 seconds at the default wait.
            float d = isAdd ? Step : -Step;
            transform.localScale += new Vector3(d, d, d);
            yield return wait;
        }
    }
}
