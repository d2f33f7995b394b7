using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older perk medal: fill sprites that animate between two fills, an unlock animation when
/// its perk type is unlocked, and a tap that opens the perk information popup (over a paused
/// race in the race scene).
/// </summary>
public sealed class GUIWdPerkController : Component
{
    public const float TIME_TO_FILL = 0.8f;
    public const string KEY_PERK_UNLOCK_ANIM = "UnlockPerk";

    public Perk.PerkType perkType;
    public UISprite[] spFilleables = [];
    private WidgetAnimator? _anim;
    private Routine? _fill;

    protected override void Awake()
    {
        _anim = GetComponent<WidgetAnimator>();
        UIButton button = GetComponent<UIButton>() ?? gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(OnClick);
    }

    protected override void OnEnable() => Perk.OnPerkUnlocked += OnPerkUnlocked;

    protected override void OnDisable() => Perk.OnPerkUnlocked -= OnPerkUnlocked;

    private void OnPerkUnlocked(Perk perk)
    {
        if (perk.perkType == perkType)
        {
            _anim?.Play(KEY_PERK_UNLOCK_ANIM);
        }
    }

    /// <summary>The medal's tap.</summary>
    public void OnClick()
    {
        if (GUI2GameController.instance is { } race)
        {
            race.OpenPerkInfoPopup(perkType);
        }
        else if (PlayerData.instance?.IsFirstTime() != true)
        {
            GUIUtils.instance?.ShowPnPerkInfoPopUp((int)perkType);
        }
    }

    public void UpgradePerk(float fillFrom, float fillTo)
    {
        StopAllCoroutines();
        _fill = StartCoroutine(Fill(fillFrom, fillTo));
    }

    public void UpdateValue(float value)
    {
        if (_fill is not null)
        {
            StopCoroutine(_fill);
            _fill = null;
        }

        SetFill(value);
    }

    private IEnumerator Fill(float from, float to)
    {
        SetFill(from);
        float elapsed = 0f;
        while (elapsed < TIME_TO_FILL)
        {
            elapsed += Time.deltaTime;
            SetFill(from + (to - from) * MathF.Min(1f, elapsed / TIME_TO_FILL));
            yield return null;
        }

        _fill = null;
    }

    private void SetFill(float value)
    {
        for (int i = 0; i < spFilleables.Length; i++)
        {
            spFilleables[i].fillAmount = value;
        }
    }
}

/// <summary>
/// The older perk value line: the perk's value text (dimmed while locked), its progress while
/// locked, and a burst when its own perk is unlocked (only with a burst sprite).
/// </summary>
public sealed class GUIWdPerkPos : Component, IOnLocalize
{
    public const float TIME_INCREMENT_ANIM = 1.5f;
    public const float INCREMENT_SIZE = 4f;
    public const float LockedAlpha = 0.7f;

    public UILabel? lbValue;
    public UILabel? lbState;
    public GameObject? wdUpgrade;
    public UISprite? spUpgrade;
    public UISprite? spFxCompletePerk;
    private Perk? _perk;
    private bool _listening;

    public Perk? perk => _perk;

    protected override void Awake() => wdUpgrade?.SetActive(false);

    protected override void OnEnable()
    {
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
            FontAtlas.RequestText(lbValue.text);
            Color c = lbValue.color;
            c.a = _perk.unlocked ? 1f : LockedAlpha;
            lbValue.color = c;
        }

        lbState?.gameObject.SetActive(!_perk.unlocked);
    }

    /// <summary>The value text with the value in place of "{0}", or before the text when it has no place for it ("10% more coins").</summary>
    public static string ValueText(string text, float value)
    {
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
        if (!ReferenceEquals(unlocked, _perk))
        {
            return;
        }

        lbState?.gameObject.SetActive(false);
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
            float k = MathF.Min(1f, elapsed / TIME_INCREMENT_ANIM);
            float size = INCREMENT_SIZE * 0.5f + INCREMENT_SIZE * 0.5f * k;
            burst.localScale = new Vector3(size, size, 1f);
            spFxCompletePerk.alpha = 1f - k;
            yield return null;
        }

        spFxCompletePerk.gameObject.SetActive(false);
        burst.localScale = Vector3.One;
    }
}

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
            Group.alpha = 1f - MathF.Min(1f, elapsed / TIMER_DISABLE);
            yield return null;
        }

        _showed = true;
    }

    public void CheckAndActivePerk(Perk perk, Transform parent)
    {
    }
}

/// <summary>A perk's medal and value inside a game mode's card; it holds them and does nothing else.</summary>
public sealed class GUIWdPerkGameMode : Component
{
    public GameObject? wdMedal;
    public UILabel? lbValue;
}
