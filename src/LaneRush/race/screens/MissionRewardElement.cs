/*
 * Shows the coins of one category and reveals the line by fading it in while its title slides to
 * the right. Build lays the line out, Prepare fetches the canvas group, UpdateGUI writes the coins
 * and turns the line invisible, and Animate brings it back. UpdateGUI therefore has to run before
 * Animate; run afterwards, it hides the line again.
 */
using System.Collections;
using System.Globalization;

namespace LaneRush;

/// <summary>One reward line of the end screen: a scoring category and the coins it earned.</summary>
public sealed class MissionRewardElement : UIAnimableModule
{
    /// <summary>
    /// MissionRewards builds a line for each value in ascending order, so the numbers set the order
    /// of the list. A new value also needs a case in TitleKey and GetValue, or it gets the mission
    /// title and an empty figure.
    /// </summary>
    public enum Reward
    {
        Distance = 0,
        Overtakes = 1,
        HighSpeed = 2,
        OppositeDirection = 3,
        Checkpoints = 4,
        Mission = 5,
    }

    public Reward reward;
    public Text? titleText;
    public Text? countText;
    public float fadeTime = 0.3f;
    public float titleOffset = 60f;
    public CanvasGroup? canvasGroup;

    /// <summary>The width of a line.</summary>
    public const float Width = 600f;

    /// <summary>
    /// Builds the line of <paramref name="reward"/> at the top-left of <paramref name="parent"/> (a list
    /// places it): the title that slides in, then the coins, under a stripe every other line.
    /// </summary>
    public static MissionRewardElement Build(Transform parent, Reward reward, bool striped)
    {
        // MissionRewards allows 40 per line when it sizes the column, so change the two figures
        // together.
        const float height = 38f;
        MissionRewardElement line = UiBuild.Placed<MissionRewardElement>(parent, "Reward" + reward, Vector2.Zero, new Vector2(Width, height));
        line.gameObject.AddComponent<CanvasGroup>();
        line.reward = reward;
        if (striped)
        {
            ScreenBuild.Decor(line.transform, "Stripe", new Vector2(24, 0), new Vector2(552, height), SpriteAtlas.White, Theme.Line);
        }

        Text title = ScreenBuild.Localized(line.transform, "Title", new Vector2(44, 0), new Vector2(360, height), TitleKey(reward), 26, TextAnchor.MiddleLeft);
        title.color = reward == Reward.Mission ? Theme.Cyan : Color.white;
        line.titleText = title;
        line.countText = ScreenBuild.CoinAmount(line.transform, new Vector2(380, 0), new Vector2(150, height), 28, 10, false, "Count", "0", 28, Color.white, out _);
        return line;
    }

    /// <summary>The title key of a reward's line.</summary>
    public static string TitleKey(Reward reward) => reward switch
    {
        Reward.Distance => "str_end_distance",
        Reward.Overtakes => "str_overtakes",
        Reward.HighSpeed => "str_high_speed",
        Reward.OppositeDirection => "str_opposite_lane",
        Reward.Checkpoints => "str_checkpoints",
        _ => "str_mission_reward",
    };

    public override void Prepare()
    {
        base.Prepare();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>The line's coins as plain digits; a category the line does not know gives an empty text.</summary>
    public string GetValue()
    {
        Race? race = ManagerData.instance?.currentRace;
        IGame? game = race?.game;
        // No race or game counts as 0 and reads "0", while null is kept for an unlisted category
        // and becomes the empty text. The mission reward comes from the race, the others from its
        // game.
        int? coins = reward switch
        {
            Reward.Distance => game?.GetDistanceCurrency() ?? 0,
            Reward.Overtakes => game?.GetOvertakeCurrency() ?? 0,
            Reward.HighSpeed => game?.GetHighSpeedCurrency() ?? 0,
            Reward.OppositeDirection => game?.GetOppositeDirectionCurrency() ?? 0,
            Reward.Checkpoints => game?.GetCheckpointsCurrency() ?? 0,
            Reward.Mission => race?.GetMissionReward() ?? 0,
            _ => null,
        };
        return coins is { } c ? c.ToString(CultureInfo.InvariantCulture) : "";
    }

    public override void UpdateGUI()
    {
        if (countText is not null)
        {
            countText.text = GetValue();
        }

        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
        }
    }

    public override IEnumerator Animate()
    {
        RectTransform? title = titleText?.rectTransform;
        // The resting place is read from the title itself, so the title must be at rest when this
        // starts. With titleOffset 60, a title at x 100 starts at 40 and is at 70 with alpha 0.5
        // halfway through.
        Vector2 target = title?.anchoredPosition ?? Vector2.Zero;
        Vector2 start = target - new Vector2(titleOffset, 0f);
        float t = 0f;
        while (t < fadeTime)
        {
            float k = t / fadeTime;
            SetAlpha(k);
            if (title is not null)
            {
                title.anchoredPosition = Vector2.Lerp(start, target, k);
            }

            yield return null;
            // Unscaled time keeps the reveal going while scaled time stands still.
            t += Time.unscaledDeltaTime;
        }

        // The loop stops before k reaches 1, so full alpha and the exact place are set here, also
        // when fadeTime is zero.
        SetAlpha(1f);
        if (title is not null)
        {
            title.anchoredPosition = target;
        }
    }

    private void SetAlpha(float a)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = a;
        }
    }
}
