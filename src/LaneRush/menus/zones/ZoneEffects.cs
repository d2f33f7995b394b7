/*
 * Plays the two animations of a zone panel as enumerators, which advance only while a coroutine
 * runner steps them. ZoneCompleted flashes a glow over the panel and brings the tick back between
 * the two fades. ZoneUnlock remembers where the padlock halves rest, moves them apart while their
 * group fades, then hides the lock; its Init puts the halves and the alpha back. The two classes
 * share no state, and a field left null skips its step.
 */
using System.Collections;

namespace LaneRush;

/// <summary>The completed glow of a zone panel: the tick hides, a flash fades in and out, the tick comes back.</summary>
public sealed class ZoneCompleted : Component
{
    public GameObject? completedCanvas;
    public GameObject? glowCanvas;
    public CanvasGroup? glowGroup;
    /// <summary>
    /// Seconds for each fade, so the whole flash takes about twice this: 0.35 in and 0.35 out make
    /// 0.7.
    /// </summary>
    public float fadeTime = 0.35f;

    public void Init() => completedCanvas?.SetActive(false);

    public IEnumerator AnimateCompleteZone()
    {
        completedCanvas?.SetActive(false);
        glowCanvas?.SetActive(true);
        if (glowGroup is not null)
        {
            // Set in the same step that activates the glow, so no frame shows the flash at full
            // strength before it fades in.
            glowGroup.alpha = 0f;
            yield return GUIExtensions.FadeIn(glowGroup, fadeTime);
        }

        // The tick returns while the flash is strongest, which masks the change. Without a group
        // nothing is waited for, and it returns in the first step.
        completedCanvas?.SetActive(true);
        if (glowGroup is not null)
        {
            yield return GUIExtensions.FadeOut(glowGroup, fadeTime);
        }

        glowCanvas?.SetActive(false);
    }
}

/// <summary>The lock-break of a zone panel: the shackle jumps aside, then both halves part while the lock fades out.</summary>
public sealed class ZoneUnlock : Component
{
    public RectTransform? lockUp;
    public RectTransform? lockDown;
    public float breakOffset = 18f;
    public float breakLockTime = 0.25f;
    public float openOffset = 40f;
    public float openTime = 0.45f;
    public GameObject? lockObject;
    public CanvasGroup? canvasGroup;

    private Vector2 _upStart;
    private Vector2 _downStart;
    private bool _started;

    protected override void Start() => Remember();

    private void Remember()
    {
        // Only the first call records the rest positions. A later one, with the halves already
        // moved, would make Init restore the displaced places. Start, Init and UnlockAnimation all
        // call this, so whichever runs first does the recording.
        if (_started)
        {
            return;
        }

        _started = true;
        lockObject ??= gameObject;
        canvasGroup ??= GetComponent<CanvasGroup>();
        _upStart = lockUp?.anchoredPosition ?? Vector2.Zero;
        _downStart = lockDown?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Builds the lock-break over a whole panel (hidden): the padlock in two halves, shown while it plays.</summary>
    public static ZoneUnlock Build(Transform panel)
    {
        GameObject lockObject = ScreenBuild.Stretch(panel, "Unlock");
        CanvasGroup group = lockObject.AddComponent<CanvasGroup>();
        ZoneUnlock unlock = lockObject.AddComponent<ZoneUnlock>();
        unlock.lockObject = lockObject;
        unlock.canvasGroup = group;
        unlock.lockUp = Half(lockObject.transform, "LockUp", new Vector2(60f, 56f), 46f, ZoneSprites.Shackle);
        unlock.lockDown = Half(lockObject.transform, "LockDown", new Vector2(72f, 60f), 80f, ZoneSprites.LockBody);
        lockObject.SetActive(false);
        return unlock;
    }

    /// <summary>
    /// The tops line up with the 96-unit padlock of the locked cover, placed 40 down: its body
    /// starts at 40 in the picture, so 40 + 40 = 80, and its ring centre is at 76, as is the
    /// shackle's at 46 + 30.
    /// </summary>
    private static RectTransform Half(Transform parent, string name, Vector2 size, float top, string sprite)
    {
        Image half = ScreenBuild.Anchor(UiBuild.Box(parent, name, Vector2.Zero, size, sprite, Color.white), new Vector2(0.5f, 0f), new Vector2(0f, top));
        half.raycastTarget = false;
        return RectTransform.Of(half.gameObject);
    }

    /// <summary>Shows the whole lock again, where the locked panel had it.</summary>
    public void Init()
    {
        Remember();
        if (lockUp is not null)
        {
            lockUp.anchoredPosition = _upStart;
        }

        if (lockDown is not null)
        {
            lockDown.anchoredPosition = _downStart;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }

        lockObject?.SetActive(true);
    }

    /// <summary>
    /// Ends with the halves displaced and the group faded, so Init is needed before the lock can be
    /// shown whole again.
    /// </summary>
    public IEnumerator UnlockAnimation()
    {
        Remember();
        lockObject?.SetActive(true);
        if (lockUp is not null)
        {
            yield return GUIExtensions.Move(lockUp, new Vector2(breakOffset, 0f), breakLockTime);
        }

        // The map runs both moves side by side with the fade below. With no map instance the
        // halves stay where the first move left them, and only the fade plays.
        Component? host = ZonesSelectController.instance;
        Routine? up = lockUp is not null && host is not null ? host.StartCoroutine(GUIExtensions.Move(lockUp, new Vector2(0f, -openOffset), openTime)) : null;
        Routine? down = lockDown is not null && host is not null ? host.StartCoroutine(GUIExtensions.Move(lockDown, new Vector2(0f, openOffset), openTime)) : null;
        if (canvasGroup is not null)
        {
            yield return GUIExtensions.FadeOut(canvasGroup, openTime);
        }

        // The moves run on their own routines and may end after the fade, so the lock is hidden
        // only once both are done.
        while ((up is not null && !up.IsDone) || (down is not null && !down.IsDone))
        {
            yield return null;
        }

        lockObject?.SetActive(false);
    }
}
