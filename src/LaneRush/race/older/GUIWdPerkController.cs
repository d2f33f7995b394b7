using System.Collections;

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

    /// <summary>A new medal of a perk: its picture, which takes taps, over a fill bar along its foot in the perk's colour, full once the perk is unlocked.</summary>
    public static GUIWdPerkController Build(Transform parent, string name, Vector2 topLeft, Perk perk)
    {
        UISprite plate = ScreenBuild.OldKitSprite(parent, name, topLeft, new Vector2(64, 64), GUIUtils.GetPerkNameByPerkType(perk.perkType), Color.white);
        plate.raycastTarget = true;
        UISprite fill = ScreenBuild.OldKitSprite(plate.transform, "Fill", new Vector2(0, 56), new Vector2(64, 8), SpriteAtlas.White, OlderPalette.Perk(perk.perkType));
        fill.type = SpriteGraphic.Type.Filled;
        fill.fillMethod = SpriteGraphic.FillMethod.Horizontal;
        fill.fillAmount = perk.unlocked ? 1f : 0f;
        plate.gameObject.AddComponent<WidgetAnimator>().visibility = "";
        GUIWdPerkController medal = plate.gameObject.AddComponent<GUIWdPerkController>();
        medal.perkType = perk.perkType;
        medal.spFilleables = [fill];
        return medal;
    }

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
