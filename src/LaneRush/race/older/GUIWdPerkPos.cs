/*
 * Shows one perk as a value line and keeps it current. SetPerk stores the perk, and
 * UpdatePerkValue rewrites the text, its dimming and the progress label's visibility from it.
 * OnEnable and OnLocalize run the same refresh, so a perk set while the line is inactive appears
 * once the line is enabled. UpdatePerkState adds the progress figures on top of that refresh. The
 * unlock event hides the progress label and starts the burst coroutine.
 */
using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older perk value line: the perk's value text (dimmed while locked), its progress while
/// locked, and a burst when its own perk is unlocked (only with a burst sprite).
/// </summary>
public sealed class GUIWdPerkPos : Component, IOnLocalize
{
    /// <summary>
    /// Counted in Time.deltaTime, so the burst stands still while the time scale is 0.
    /// </summary>
    public const float TIME_INCREMENT_ANIM = 1.5f;
    /// <summary>
    /// The final scale of the burst; the start scale is derived as half of it, so a change here
    /// moves both ends.
    /// </summary>
    public const float INCREMENT_SIZE = 4f;
    public const float LockedAlpha = 0.7f;

    public UILabel? lbValue;
    public UILabel? lbState;
    public GameObject? wdUpgrade;
    public UISprite? spUpgrade;
    public UISprite? spFxCompletePerk;
    private Perk? _perk;
    /// <summary>
    /// Records that OnEnable really subscribed, so OnDisable stays paired with it even if the burst
    /// sprite changes in between.
    /// </summary>
    private bool _listening;

    public Perk? perk => _perk;

    /// <summary>A new value line of a perk: the value over its state, and a hidden burst on the perk's medal.</summary>
    public static GUIWdPerkPos Build(Transform parent, string name, Vector2 topLeft, Transform medal, Perk perk)
    {
        GameObject lineObject = ScreenBuild.OldKitGroup(parent, name, topLeft, new Vector2(236, 64));
        GUIWdPerkPos line = lineObject.AddComponent<GUIWdPerkPos>();
        line.lbValue = ScreenBuild.OldKitAcross(lineObject.transform, "LbValue", 0, 40, "", 20);
        line.lbValue.alignment = TextAnchor.MiddleLeft;
        line.lbState = ScreenBuild.OldKitAcross(lineObject.transform, "LbState", 38, 24, "", 18);
        line.lbState.alignment = TextAnchor.MiddleLeft;
        line.spFxCompletePerk = ScreenBuild.OldKitSprite(medal, "Burst", new Vector2(16, 16), new Vector2(32, 32), SpriteAtlas.Rounded, Color.white);
        line.spFxCompletePerk.gameObject.SetActive(false);
        line.SetPerk(perk);
        return line;
    }

    protected override void Awake() => wdUpgrade?.SetActive(false);

    protected override void OnEnable()
    {
        // The burst has to be assigned before the line is enabled, or this enable takes no
        // subscription.
        if (spFxCompletePerk is not null)
        {
            Perk.OnPerkUnlocked += OnPerkUnlocked;
            _listening = true;
        }

        if (_perk is not null)
        {
            UpdatePerkValue();
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            Perk.OnPerkUnlocked -= OnPerkUnlocked;
            _listening = false;
        }
    }

    public void OnLocalize()
    {
        if (_perk is not null)
        {
            UpdatePerkValue();
        }
    }

    public void SetPerk(Perk perk)
    {
        _perk = perk;
        // An inactive line just keeps the reference; OnEnable draws it later.
        if (isActiveAndEnabled)
        {
            UpdatePerkValue();
        }
    }

    public void UpdatePerkValue()
    {
        if (_perk is null)
        {
            return;
        }

        if (lbValue is not null)
        {
            lbValue.text = ValueText(_perk.GetCurrentStepPerk(), _perk.GetPerkValue());
            // Requested after the substitution, so the figure's digits are covered too.
            FontAtlas.RequestText(lbValue.text);
            Color c = lbValue.color;
            // Replaces the alpha alone, so the label keeps its tint.
            c.a = _perk.unlocked ? 1f : LockedAlpha;
            lbValue.color = c;
        }

        lbState?.gameObject.SetActive(!_perk.unlocked);
    }

    /// <summary>The value text with the value in place of "{0}", or before the text when it has no place for it ("10% more coins").</summary>
    public static string ValueText(string text, float value)
    {
        // The invariant culture keeps the decimal point the same in each language. "+{0}%" with 10
        // gives "+10%"; "% more coins" gives "10% more coins".
        string figure = value.ToString(CultureInfo.InvariantCulture);
        return text.Contains("{0}", StringComparison.Ordinal) ? text.Replace("{0}", figure, StringComparison.Ordinal) : figure + text;
    }

    public void UpdatePerkState(int currentValue, int maxValue)
    {
        UpdatePerkValue();
        if (_perk is null)
        {
            return;
        }

        if (lbState is not null)
        {
            lbState.gameObject.SetActive(!_perk.unlocked);
            lbState.text = currentValue.ToString(CultureInfo.InvariantCulture) + GUIUtils.SEPARATOR + GUIUtils.BBCODE_MAX_VALUE_COLOR
                + maxValue.ToString(CultureInfo.InvariantCulture) + "</color>";
        }

        if (spUpgrade is not null)
        {
            spUpgrade.color = OlderPalette.Perk(_perk.perkType);
        }
    }

    private void OnPerkUnlocked(Perk unlocked)
    {
        // Compares the object, not the perk type as GUIWdPerkController does, so an equal perk in
        // another instance is ignored.
        if (!ReferenceEquals(unlocked, _perk))
        {
            return;
        }

        lbState?.gameObject.SetActive(false);
        // Stops a burst still running, so that two coroutines do not drive the same sprite.
        StopAllCoroutines();
        StartCoroutine(UnlockPerkAnim());
    }

    /// <summary>The unlock burst: it grows from twice to four times its size and fades over 1.5 s of scaled time.</summary>
    public IEnumerator UnlockPerkAnim()
    {
        if (spFxCompletePerk is null || _perk is null)
        {
            yield break;
        }

        Color colour = OlderPalette.Perk(_perk.perkType);
        spFxCompletePerk.color = colour;
        spFxCompletePerk.gameObject.SetActive(true);
        Transform burst = spFxCompletePerk.transform;
        float elapsed = 0f;
        while (elapsed < TIME_INCREMENT_ANIM)
        {
            elapsed += Time.deltaTime;
            // At 0.75 s k is 0.5, so the size is 2 + 2 * 0.5 = 3 and the alpha 0.5. The clamp
            // stops a long last frame from overshooting.
            float k = MathF.Min(1f, elapsed / TIME_INCREMENT_ANIM);
            float size = INCREMENT_SIZE * 0.5f + INCREMENT_SIZE * 0.5f * k;
            burst.localScale = new Vector3(size, size, 1f);
            spFxCompletePerk.alpha = 1f - k;
            yield return null;
        }

        spFxCompletePerk.gameObject.SetActive(false);
        // Reset after hiding, so the jump back in size is not seen.
        burst.localScale = Vector3.One;
    }
}
