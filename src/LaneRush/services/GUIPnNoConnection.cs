/*
 * Runs two routines side by side while the notice is enabled. TimeOut alone advances the shared
 * time field and ends with the back action; Blink only reads that field to know when to stop.
 */
using System.Collections;

namespace LaneRush;

/// <summary>
/// The no-connection notice: its text blinks every half second of game time and the notice
/// closes itself through the back handler after three seconds.
/// </summary>
public sealed class GUIPnNoConnection : Component
{
    public GameObject? widget;
    public float blinkSpeedSec = 0.5f;
    public float popUpTimeout = 3f;
    public bool active = true;
    public float time;

    private Routine? _timeOut;
    private Routine? _blink;

    protected override void Awake()
    {
        if (transform.childCount > 0)
        {
            widget = transform.GetChild(0).gameObject;
        }
    }

    protected override void OnEnable()
    {
        // Reset before the routines start: a leftover 3 would end both loops at once and fire the
        // back action immediately.
        time = 0f;
        _timeOut = StartCoroutine(TimeOut());
        _blink = StartCoroutine(Blink());
    }

    protected override void OnDisable()
    {
        // A TimeOut left running beside a new one would add each frame twice, closing the notice
        // after about 1.5 seconds instead of 3.
        if (_timeOut is not null)
        {
            StopCoroutine(_timeOut);
        }

        if (_blink is not null)
        {
            StopCoroutine(_blink);
        }
    }

    public IEnumerator TimeOut()
    {
        while (time < popUpTimeout)
        {
            yield return null;
            time += Time.deltaTime;
        }

        BackButton.instance.ExecuteBackButtonAction();
    }

    public IEnumerator Blink()
    {
        while (time < popUpTimeout)
        {
            yield return new WaitForSeconds(blinkSpeedSec);
            active = !active;
            widget?.SetActive(active);
        }
    }
}
