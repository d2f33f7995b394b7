/*
 * A perk row shows one perk of the selected car, with its value, upgrade progress, price and lock,
 * and carries its purchase through to the animated fill. GUIPerks calls UpdateGUI with a car and
 * an index, which sets the perk and the slider figures that the later steps rely on. BuyPerk
 * starts the payment, SuccessfulPayment unlocks the perk, and UpgradeSliderRoutine waits for the
 * flying icons, moves the bar and refreshes the row and the panel's header. While enabled, the row
 * also listens for arriving icons.
 */
using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>One perk row of the garage perk panel; a click opens the perk information popup.</summary>
public sealed class GUIPerkSlider : ZORButtonCanvas, IOnLocalize
{
    public const float TIME_SLIDER_ANIM = 0.4f;
    public const string ReceiveState = "Receive";
    public const string UnlockedParameter = "unlocked";

    public int perkIndex;
    public GUIPerks? guiPerks;
    public Text? lbPerkValue;
    public Image? symbolIcon;
    public Image? symbolBackground;
    public Image? foregroundSlider;
    public Image? spFillrect;
    public Slider? slider;
    public GameObject? incompleteParent;
    public Text? lbPerkPartsValue;
    public Text? lbPrice;
    public Image? spPerkPartIcon;
    public ZORButtonCanvas? btBuy;
    public GameObject? lockAnim;

    /// <summary>The progress block's animator: "unlocked" is set once the perk is earned, and for a car still to buy.</summary>
    public Animator? incompleteAnim;

    private Perk? _perk;
    /// <summary>
    /// This is a count of upgrades, not a fraction; Fill divides it by _maxValueSlider to get the
    /// bar's position.
    /// </summary>
    private float _currentSlider;
    private float _maxValueSlider;

    /// <summary>How many times an arriving perk icon has played the row's receive state.</summary>
    public int receivedCount { get; private set; }

    public Perk? perk => _perk;

    protected override void OnEnable() => GUIAnimationUtils.OnAnimationItemEnter += OnAnimationItemEnter;

    protected override void OnDisable() => GUIAnimationUtils.OnAnimationItemEnter -= OnAnimationItemEnter;

    public void UpdateGUI(Vehicle selectedVehicle, int perkIndex)
    {
        // A fill animation still running for the previous car would go on writing to the slider,
        // so it is stopped before the row is redrawn.
        StopAllCoroutines();
        this.perkIndex = perkIndex;
        UpdateState(selectedVehicle);
        ForceUpdateSlider(selectedVehicle);
        if (lockAnim is not null)
        {
            lockAnim.SetActive(!IsPerkUnlocked());
        }
    }

    public bool IsPerkUnlocked() => _perk is { unlocked: true };

    private void UpdateState(Vehicle car)
    {
        Perk[] perks = car.GetPerks();
        // An index outside the car's perks leaves the perk and the look of the row as they were.
        if (perkIndex < 0 || perkIndex >= perks.Length)
        {
            return;
        }

        _perk = perks[perkIndex];
        Color colour = GUIUtils.instance?.GetColorByPerk(_perk.perkType) ?? Color.white;
        WriteValue();
        Tint(symbolBackground, colour);
        Tint(spFillrect, colour);
        Tint(foregroundSlider, colour);
        OlderUi.SetPicture(symbolIcon, _perk.GetPerkIconName());
        if (incompleteParent is null)
        {
            return;
        }

        // The car's first perk comes with the car: its row shows no progress part and no price.
        bool earned = _perk.purchase_id.Length > 0;
        incompleteParent.SetActive(earned);
        incompleteAnim?.SetBool(UnlockedParameter, _perk.unlocked || !car.unlocked);
        if (!earned || !car.unlocked)
        {
            return;
        }

        if (spPerkPartIcon is not null)
        {
            // Each upgrade counts as ten parts, so 3 upgrades out of 12 read "30/120".
            spPerkPartIcon.color = colour;
            OlderUi.Set(lbPerkPartsValue, "<color=#FFFFFFFF>" + (10 * car.numberUpgrades).ToString(CultureInfo.InvariantCulture) + "</color><color=#B8B8B8>/"
                + (10 * car.GetNumberOfTotalStatsUpgrades()).ToString(CultureInfo.InvariantCulture) + "</color>");
        }

        // A perk only earned by upgrades ("NONE") has no product: no price and nothing to buy.
        bool sold = PerkStore.Product(_perk) is not null;
        // A sold perk keeps its price text after it is unlocked; only the buy button goes away.
        OlderUi.Set(lbPrice, sold ? _perk.GetRealPriceString() : "");
        btBuy?.gameObject.SetActive(sold && !_perk.unlocked);
    }

    private void WriteValue()
    {
        if (_perk is not null)
        {
            OlderUi.Set(lbPerkValue, ValueText(_perk));
        }
    }

    /// <summary>
    /// The perk's value in its text: put in place of "{0}" when the text has one; the texts that
    /// follow the figure ("% more points", "s extra combo time", "extra lives") get it in front.
    /// </summary>
    public static string ValueText(Perk perk)
    {
        string text = TextTable.Get(Constants.GetPerkValueLocalizationKey(perk.perkType));
        string value = perk.GetPerkValue().ToString(CultureInfo.InvariantCulture);
        if (text.Contains("{0}", StringComparison.Ordinal))
        {
            return text.Replace("{0}", value, StringComparison.Ordinal);
        }

        // The empty test comes first because text[0] needs a character. With a value of 5, "% more
        // points" gives "5% more points" and "extra lives" gives "5 extra lives". Characters above
        // U+2E7F, such as Chinese and Japanese ones, also follow the figure without a space.
        bool joined = text.Length == 0 || text[0] == '%' || text.StartsWith("s ", StringComparison.Ordinal) || text[0] > '\u2E7F';
        return joined ? value + text : value + " " + text;
    }

    private static void Tint(Image? image, Color colour)
    {
        if (image is not null)
        {
            image.color = colour;
        }
    }

    private void ForceUpdateSlider(Vehicle car)
    {
        _maxValueSlider = MaxUpgrades(car);
        // An unlocked perk fills the whole bar whatever the car's upgrade count, since a perk can
        // be bought before the upgrades are done.
        _currentSlider = IsPerkUnlocked() ? _maxValueSlider : car.numberUpgrades;
        slider?.SetValueWithoutNotify(Fill(_currentSlider));
    }

    /// <summary>
    /// A maximum of zero gives an empty bar instead of a division by zero; otherwise 3 of 12 gives
    /// 0.25, and a count above the maximum stays at 1.
    /// </summary>
    private float Fill(float current) => _maxValueSlider <= 0f ? 0f : Math.Clamp(current / _maxValueSlider, 0f, 1f);

    /// <summary>
    /// Each stat adds its number of upgrade rows less one, so three stats of 5 rows give 4 + 4 + 4
    /// = 12. Without the query the result is 0, which Fill turns into an empty bar.
    /// </summary>
    private static float MaxUpgrades(Vehicle car)
    {
        UpgradesVehicleQuery? query = ManagerData.instance?.upgradesVehicleQuery;
        if (query is null)
        {
            return 0f;
        }

        float total = 0f;
        total += query.GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType.ENGINE_POWER, car.id).Length - 1;
        total += query.GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType.MANOEUVRABILITY, car.id).Length - 1;
        total += query.GetVehicleUpgradesByStatTypeAndVehicleId(VehicleStat.StatType.BRAKE_POWER, car.id).Length - 1;
        return total;
    }

    public void UpgradeSlider(float time) => StartCoroutine(UpgradeSliderRoutine(time));

    private IEnumerator UpgradeSliderRoutine(float time)
    {
        Vehicle? car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (car is null || perkIndex >= car.GetPerks().Length)
        {
            yield break;
        }

        Perk shown = car.GetPerks()[perkIndex];
        // The starting fill has to be taken before _currentSlider is overwritten, or the bar would
        // have no distance to travel. Both ends use the maximum left by the last
        // ForceUpdateSlider.
        float from = Fill(_currentSlider);
        _currentSlider = shown.unlocked ? _maxValueSlider : car.numberUpgrades;
        float to = Fill(_currentSlider);
        GUIAnimationUtils? flights = GUIAnimationUtils.instance;
        // The bar holds still for the icons' flight time and starts to move afterwards; with no
        // flight animator it starts at once.
        float wait = flights is null ? 0f : flights.timeStartAnim + flights.timeEndAnim;
        if (wait > 0f)
        {
            yield return new WaitForSeconds(wait);
        }

        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            // The share of time is capped at 1 so that a long last frame can't overshoot: 0.45 s
            // elapsed of 0.4 s still lands on the target.
            slider?.SetValueWithoutNotify(from + (to - from) * Math.Min(1f, elapsed / time));
            yield return null;
        }

        guiPerks?.UpdateHeader();
        // The full refresh after the loop sets the exact final values, also when the time is zero
        // and the loop never ran. The lock is hidden only at this point, once the bar has
        // finished.
        UpdateState(car);
        ForceUpdateSlider(car);
        if (lockAnim is not null)
        {
            lockAnim.SetActive(!IsPerkUnlocked());
        }
    }

    /// <summary>Sells the perk's store product; an owned perk is never offered again.</summary>
    public void BuyPerk()
    {
        if (_perk is null || _perk.unlocked)
        {
            return;
        }

        // Nothing is unlocked here; that waits for the callback to SuccessfulPayment.
        _perk.Buy(SuccessfulPayment);
    }

    public void SuccessfulPayment()
    {
        if (_perk is null)
        {
            return;
        }

        // The unlock comes before the refresh and the animation because both read the unlocked
        // flag, to hide the buy button and to send the bar to full.
        _perk.UnlockPerk();
        if (GUIAnimationUtils.instance is { } flights && btBuy is not null && symbolIcon is not null)
        {
            flights.GivePlayerItems(GUIUtils.GetWorldRect(RectTransform.Of(btBuy.gameObject)).center,
                GUIUtils.GetWorldRect(symbolIcon.rectTransform).center, GUIAnimationUtils.TypeOfItemAnimable.perk, 30);
        }

        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } car)
        {
            UpdateState(car);
        }

        UpgradeSlider(TIME_SLIDER_ANIM);
    }

    private void OnAnimationItemEnter(GUIAnimationUtils.TypeOfItemAnimable kind)
    {
        // The event tells only the kind of item, not the perk, so each enabled row past the first
        // reacts to an arriving perk icon.
        if (kind == GUIAnimationUtils.TypeOfItemAnimable.perk && perkIndex > 0)
        {
            receivedCount++;
            animController?.Play(ReceiveState, 0f);
        }
    }

    public override void OnPointerClick(PointerEventData data)
    {
        base.OnPointerClick(data);
        if (_perk is not null)
        {
            GUIUtils.instance?.ShowPnPerkInfoPopUp((int)_perk.perkType);
        }
    }

    public void OnLocalize() => WriteValue();
}
