namespace LaneRush;

/// <summary>
/// A permanent bonus of one car: a type and a value (a percentage, seconds, a combo count or
/// lives). A perk stays locked until the catalogue or a purchase unlocks it; the score keeper
/// applies the unlocked perks of the selected car when a race starts.
/// </summary>
public abstract class Perk
{
    public enum PerkType
    {
        NONE = 0,
        EXTRA_POINTS = 1,
        EXTRA_SC = 2,
        SPEED_AT_START = 3,
        COMBO_START = 4,
        TIME_COMBO = 5,
        EXTRA_LIVES = 6,
    }

    public delegate void OnPerkUnlockedCallback(Perk perkUnlocked);

    private static readonly RunStatic<OnPerkUnlockedCallback?> OnPerkUnlockedHandlers = new();

    /// <summary>Raised once when a locked perk is unlocked through <see cref="UnlockPerk"/>.</summary>
    public static event OnPerkUnlockedCallback? OnPerkUnlocked
    {
        add => OnPerkUnlockedHandlers.Value += value;
        remove => OnPerkUnlockedHandlers.Value -= value;
    }

    public PerkType perkType;

    /// <summary>Store product suffix of the perk; empty for a car's first perk.</summary>
    public string purchase_id;

    protected Perk(PerkType perkType, string purchaseId)
    {
        this.perkType = perkType;
        purchase_id = purchaseId ?? "";
    }

    /// <summary>The perk is owned and active.</summary>
    public bool unlocked { get; private set; }

    /// <summary>The value the perk holds, whatever its kind.</summary>
    protected abstract float OwnValue { get; }

    /// <summary>Sets the lock state without telling anyone (the catalogue's default set-up).</summary>
    public void InitPerk(bool isUnlocked) => unlocked = isUnlocked;

    /// <summary>Unlocks a locked perk and raises <see cref="OnPerkUnlocked"/>; an unlocked perk stays as it is, silently.</summary>
    public void UnlockPerk()
    {
        if (unlocked)
        {
            return;
        }

        unlocked = true;
        OnPerkUnlockedHandlers.Value?.Invoke(this);
    }

    /// <summary>The perk's value as a float (percentage, combo count, seconds or lives); −1 for a perk of no known type.</summary>
    public float GetPerkValue()
    {
        PerksQuery? query = ManagerData.instance?.perksQuery;
        return query is not null ? query.GetValueByPerk(this) : ValueOf(this);
    }

    /// <summary>The value as the perks reader gives it: −1 for NONE or an unknown type.</summary>
    internal static float ValueOf(Perk perk) =>
        perk.perkType is >= PerkType.EXTRA_POINTS and <= PerkType.EXTRA_LIVES ? perk.OwnValue : -1f;

    /// <summary>The localised value text of the perk's type.</summary>
    public string GetCurrentStepPerk() => TextTable.Get(Constants.GetPerkValueLocalizationKey(perkType));

    /// <summary>The name of the interface sprite of the perk's type.</summary>
    public string GetPerkIconName() => GUIUtils.GetPerkNameByPerkType(perkType);

    /// <summary>The interface sprite of the perk's type, when the interface's sprites are loaded.</summary>
    public Sprite? GetPerkIcon() => GUIUtils.instance?.GetSpriteByName(GetPerkIconName());

    /// <summary>The formatted local price of the store's perk item; empty when the store does not sell it.</summary>
    public string GetRealPriceString()
    {
        VirtualPerk[]? perks = BillingManager.instance?.billingStore?.perks;
        if (perks is null)
        {
            return "";
        }

        string productId = Constants.GetBuildId() + purchase_id;
        for (int i = 0; i < perks.Length; i++)
        {
            if (string.Equals(perks[i].id, productId, StringComparison.Ordinal))
            {
                return perks[i].GetFormattedRealPrice();
            }
        }

        return "";
    }

    /// <summary>Sells the perk's store product; the callback runs once the payment has succeeded.</summary>
    public void Buy(DoPurchase doPurchase) => PerkStore.Buy(this, doPurchase);
}

public sealed class ExtraPointsPerk : Perk
{
    public float extraPointsPercentage;

    public ExtraPointsPerk(float extraPointsPercentage, string purchase_id)
        : base(PerkType.EXTRA_POINTS, purchase_id)
    {
        this.extraPointsPercentage = extraPointsPercentage;
    }

    public float GetPercentage() => extraPointsPercentage;

    protected override float OwnValue => extraPointsPercentage;
}

public sealed class ExtraSCPerk : Perk
{
    public float extraSCPercentage;

    public ExtraSCPerk(float extraSCPercentage, string purchase_id)
        : base(PerkType.EXTRA_SC, purchase_id)
    {
        this.extraSCPercentage = extraSCPercentage;
    }

    public float GetPercentage() => extraSCPercentage;

    protected override float OwnValue => extraSCPercentage;
}

public sealed class SpeedAtStartPerk : Perk
{
    public float maxSpeedPercent;

    public SpeedAtStartPerk(string purchase_id, float maxSpeedPercent)
        : base(PerkType.SPEED_AT_START, purchase_id)
    {
        this.maxSpeedPercent = maxSpeedPercent;
    }

    public float GetPercentage() => maxSpeedPercent;

    protected override float OwnValue => maxSpeedPercent;
}

public sealed class ComboStartPerk : Perk
{
    public int initCombo;

    public ComboStartPerk(int initCombo, string purchase_id)
        : base(PerkType.COMBO_START, purchase_id)
    {
        this.initCombo = initCombo;
    }

    public int GetInitCombo() => initCombo;

    protected override float OwnValue => initCombo;
}

public sealed class TimeComboPerk : Perk
{
    public int extraSeconds;

    public TimeComboPerk(int extraSeconds, string purchase_id)
        : base(PerkType.TIME_COMBO, purchase_id)
    {
        this.extraSeconds = extraSeconds;
    }

    public int GetSeconds() => extraSeconds;

    protected override float OwnValue => extraSeconds;
}

public sealed class ExtraLivePerk : Perk
{
    public int numExtraLives;

    public ExtraLivePerk(int numExtraLives, string purchase_id)
        : base(PerkType.EXTRA_LIVES, purchase_id)
    {
        this.numExtraLives = numExtraLives;
    }

    public int GetExtraLives() => numExtraLives;

    protected override float OwnValue => numExtraLives;
}

/// <summary>Makes the perk of a type from a table value; NONE or an unknown type gives none.</summary>
public static class PerkFactory
{
    /// <summary>Integer-valued perks (combo start, combo seconds, lives) take the value cut toward zero: 2.9 gives 2.</summary>
    public static Perk? GetPerkInstanceByTypeAndValue(Perk.PerkType perkType, float value, string purchaseId) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => new ExtraPointsPerk(value, purchaseId),
        Perk.PerkType.EXTRA_SC => new ExtraSCPerk(value, purchaseId),
        Perk.PerkType.SPEED_AT_START => new SpeedAtStartPerk(purchaseId, value),
        Perk.PerkType.COMBO_START => new ComboStartPerk((int)MathF.Truncate(value), purchaseId),
        Perk.PerkType.TIME_COMBO => new TimeComboPerk((int)MathF.Truncate(value), purchaseId),
        Perk.PerkType.EXTRA_LIVES => new ExtraLivePerk((int)MathF.Truncate(value), purchaseId),
        _ => null,
    };
}
