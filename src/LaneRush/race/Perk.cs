namespace LaneRush;

/// <summary>A car perk with its value and store product suffix.</summary>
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

    public delegate void OnPerkUnlockedCallback(Perk perk);

    public static event OnPerkUnlockedCallback? OnPerkUnlocked;

    public PerkType perkType;
    public string purchase_id;
    public bool unlocked;

    protected Perk(PerkType perkType, string purchaseId)
    {
        this.perkType = perkType;
        purchase_id = purchaseId;
    }

    public abstract float GetPerkValue();

    public void InitPerk(bool isUnlocked) => unlocked = isUnlocked;

    public void UnlockPerk()
    {
        if (unlocked)
        {
            return;
        }

        unlocked = true;
        OnPerkUnlocked?.Invoke(this);
    }
}

public sealed class ExtraPointsPerk(float percentage, string purchaseId) : Perk(PerkType.EXTRA_POINTS, purchaseId)
{
    public float GetPercentage() => percentage;

    public override float GetPerkValue() => percentage;
}

public sealed class ExtraSCPerk(float percentage, string purchaseId) : Perk(PerkType.EXTRA_SC, purchaseId)
{
    public float GetPercentage() => percentage;

    public override float GetPerkValue() => percentage;
}

public sealed class SpeedAtStartPerk(float percentage, string purchaseId) : Perk(PerkType.SPEED_AT_START, purchaseId)
{
    public float GetPercentage() => percentage;

    public override float GetPerkValue() => percentage;
}

public sealed class ComboStartPerk(int initCombo, string purchaseId) : Perk(PerkType.COMBO_START, purchaseId)
{
    public int GetInitCombo() => initCombo;

    public override float GetPerkValue() => initCombo;
}

public sealed class TimeComboPerk(int seconds, string purchaseId) : Perk(PerkType.TIME_COMBO, purchaseId)
{
    public int GetSeconds() => seconds;

    public override float GetPerkValue() => seconds;
}

public sealed class ExtraLivePerk(int extraLives, string purchaseId) : Perk(PerkType.EXTRA_LIVES, purchaseId)
{
    public int GetExtraLives() => extraLives;

    public override float GetPerkValue() => extraLives;
}

/// <summary>Makes the perk of a type; NONE or an unknown type gives none.</summary>
public static class PerkFactory
{
    public static Perk? GetPerkInstanceByTypeAndValue(Perk.PerkType perkType, float value, string purchaseId) => perkType switch
    {
        Perk.PerkType.EXTRA_POINTS => new ExtraPointsPerk(value, purchaseId),
        Perk.PerkType.EXTRA_SC => new ExtraSCPerk(value, purchaseId),
        Perk.PerkType.SPEED_AT_START => new SpeedAtStartPerk(value, purchaseId),
        Perk.PerkType.COMBO_START => new ComboStartPerk((int)value, purchaseId),
        Perk.PerkType.TIME_COMBO => new TimeComboPerk((int)value, purchaseId),
        Perk.PerkType.EXTRA_LIVES => new ExtraLivePerk((int)value, purchaseId),
        _ => null,
    };
}
