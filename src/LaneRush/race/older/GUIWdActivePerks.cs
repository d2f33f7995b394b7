/*
 * Holds a banner at full opacity and then fades it, in a coroutine that starts when the object is
 * enabled and stops being started once a run has reached its end.
 */
using System.Collections;

namespace LaneRush;

/// <summary>The older banner of the active perks: shown for 5 s, then it fades over 3 s; once per widget life.</summary>
public sealed class GUIWdActivePerks : Component
{
    public const float TIMER_DISABLE = 3f;
    public const float ShowSeconds = 5f;

    private bool _showed;
    private CanvasGroup? _group;

    public bool showed => _showed;

    public float alpha => Group.alpha;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        if (PlayerData.instance?.IsFirstTime() == true)
        {
            gameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (_showed)
        {
            gameObject.SetActive(false);
            return;
        }

        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        Group.alpha = 1f;
        yield return new WaitForSeconds(ShowSeconds);
        float elapsed = 0f;
        while (elapsed < TIMER_DISABLE)
        {
            elapsed += Time.deltaTime;
            // At 1.5 s of the 3 s fade the alpha is 0.5; the cap keeps a last frame that
            // overshoots from going below 0.
            Group.alpha = 1f - MathF.Min(1f, elapsed / TIMER_DISABLE);
            yield return null;
        }

        // Set only after the whole fade, so an enable before this point starts a new run.
        _showed = true;
    }

    public void CheckAndActivePerk(Perk perk, Transform parent)
    {
    }
}
