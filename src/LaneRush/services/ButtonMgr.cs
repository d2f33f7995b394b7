using System.Collections.Immutable;

namespace LaneRush;

/// <summary>The store channels the button bar tells apart; "overseas" and "none" show only what every channel has.</summary>
public static class StoreChannels
{
    public const string None = Health.ChannelNone;
    public const string Overseas = Health.ChannelOverseas;

    /// <summary>The first store channel: more games and customer service.</summary>
    public const string Mall = "mall";

    /// <summary>The second store channel: customer service and the age rating.</summary>
    public const string Rated = "rated";

    /// <summary>The third store channel, the education store: customer service.</summary>
    public const string Education = Health.ChannelEducation;

    /// <summary>The fourth store channel: the language button.</summary>
    public const string Bilingual = "bilingual";
}

/// <summary>
/// One button of the store channel's bar. When it starts it hides, then shows again when the
/// channel offers it: rewards when videos are offered, buying when payments are, more games,
/// privacy, customer service, age and language on the channels that have them, exit always.
/// </summary>
public sealed class ButtonMgr : Component
{
    public enum BTN
    {
        REWARD = 0,
        ORDER = 1,
        MOREGAME = 2,
        YINSI = 3,
        KEFU = 4,
        EXIT = 5,
        AGE = 6,
        LANG = 7,
    }

    public const string AgePicturePrefix = "My/Textrues/";

    /// <summary>The age ratings that have a badge picture, with its colour.</summary>
    private static readonly ImmutableArray<(int age, Color colour)> AgeBadges =
    [
        (8, new Color(0.2f, 0.66f, 0.3f, 1f)),
        (12, new Color(0.95f, 0.7f, 0.1f, 1f)),
        (16, new Color(0.92f, 0.42f, 0.12f, 1f)),
    ];

    /// <summary>Draws the age badges (a coloured shield; the button writes the age over it).</summary>
    public static void RegisterAgePictures()
    {
        for (int i = 0; i < AgeBadges.Length; i++)
        {
            string picture = AgePicturePrefix + AgeBadges[i].age.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (SpriteAtlas.TryGet(picture, out _))
            {
                continue;
            }

            Color colour = AgeBadges[i].colour;
            SpriteAtlas.Register(picture, 64, 64, p =>
            {
                p.RoundedRect(2, 2, 60, 60, 12, Color.white);
                p.RoundedRect(6, 6, 52, 52, 9, colour);
            });
        }
    }

    public new BTN name;

    private Action? _rewardCallback;
    private Action? _buyCallback;

    /// <summary>Whether this button shows on the channel (the age button also needs the age).</summary>
    public static bool ShownOn(BTN button, string channel, Constant bridge) => button switch
    {
        BTN.REWARD => bridge.getReward(),
        BTN.ORDER => bridge.getOrder(),
        BTN.MOREGAME => channel == StoreChannels.Mall,
        BTN.YINSI => channel != StoreChannels.None && channel != StoreChannels.Overseas,
        BTN.KEFU => channel is StoreChannels.Mall or StoreChannels.Rated or StoreChannels.Education,
        BTN.EXIT => true,
        BTN.AGE => channel == StoreChannels.Rated,
        BTN.LANG => channel == StoreChannels.Bilingual,
        _ => false,
    };

    protected override void Start()
    {
        gameObject.SetActive(false);
        Constant? bridge = Constant.instance;
        if (bridge is null)
        {
            return;
        }

        string channel = bridge.getChannel();
        if (!ShownOn(name, channel, bridge))
        {
            return;
        }

        gameObject.SetActive(true);
        if (name == BTN.AGE)
        {
            int age = bridge.getAge();
            GameObject? text = transform.Find("Text")?.gameObject;
            GameObject? img = transform.Find("img")?.gameObject;
            if (age <= 17)
            {
                text?.SetActive(false);
                string picture = AgePicturePrefix + age.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (img is not null && img.GetComponent<Image>() is { } image && SpriteAtlas.TryGet(picture, out _))
                {
                    image.spriteName = picture;
                    if (img.transform.Find("Age")?.gameObject.GetComponent<Text>() is { } number)
                    {
                        number.text = age.ToString(System.Globalization.CultureInfo.InvariantCulture) + "+";
                    }
                }
                else
                {
                    img?.SetActive(false);
                    text?.SetActive(true);
                }
            }
            else
            {
                img?.SetActive(false);
            }
        }
    }

    public void exit() => Constant.instance?.exit();

    public void clickYS() => Constant.instance?.clickYS();

    public void more() => Constant.instance?.moreGame();

    /// <summary>The customer-service screen, shown by the desktop host.</summary>
    public void service() => DesktopStoreHost.instance?.customerService();

    /// <summary>The age-rating screen, shown by the desktop host.</summary>
    public void age() => DesktopStoreHost.instance?.ageScreen(Constant.instance?.getAge() ?? DesktopStoreHost.AgeRating);

    /// <summary>"zh" becomes "en", anything else "zh"; stored under "lang" and used by the store channel's texts.</summary>
    public void changeLang()
    {
        string next = Prefs.GetString(LocalizationManager.LangKey) == LocalizationManager.chinese ? LocalizationManager.english : LocalizationManager.chinese;
        Prefs.SetString(LocalizationManager.LangKey, next);
        LocalizationManager.GetInstance.setLang(next);
    }

    /// <summary>A video for free coins: watched to the end it pays the free-coins reward.</summary>
    public void clickReward()
    {
        _rewardCallback ??= () =>
        {
            Log.Info("ButtonMgr", "激励回调成功");
            RewardGrants.Grant(1);
        };
        Constant.instance?.openVideo(_rewardCallback);
    }

    /// <summary>Buys the first coin pack through the channel's payment; a confirmed payment pays its coins.</summary>
    public void clickBuy()
    {
        _buyCallback ??= () => Log.Info("ButtonMgr", "计费回调成功");
        if (!CoinPacks.Buy(0, _buyCallback))
        {
            Constant.instance?.pay(0, _buyCallback);
        }
    }
}
