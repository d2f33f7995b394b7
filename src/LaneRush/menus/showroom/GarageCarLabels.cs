namespace LaneRush;

/// <summary>
/// The main menu's car-name display that a shown garage model writes: brand, model and flag.
/// The menu binds its three labels here when it builds them.
/// </summary>
public static class GarageCarLabels
{
    private static readonly RunStatic<Text?> NameTextState = new();
    private static readonly RunStatic<Text?> SecondNameTextState = new();
    private static readonly RunStatic<Image?> FlagSpriteState = new();

    /// <summary>The brand, in upper case.</summary>
    public static Text? nameText
    {
        get => NameTextState.Value;
        set => NameTextState.Value = value;
    }

    /// <summary>The model, in upper case.</summary>
    public static Text? secondNameText
    {
        get => SecondNameTextState.Value;
        set => SecondNameTextState.Value = value;
    }

    /// <summary>The flag of the car's country.</summary>
    public static Image? flagSprite
    {
        get => FlagSpriteState.Value;
        set => FlagSpriteState.Value = value;
    }

    /// <summary>Binds the menu's three labels.</summary>
    public static void Bind(Text? name, Text? secondName, Image? flag)
    {
        nameText = name;
        secondNameText = secondName;
        flagSprite = flag;
    }

    /// <summary>Writes a car's display data into the bound labels; an unbound label is left out.</summary>
    public static void Show(string vehicleId)
    {
        GUIUtils.CarInfo info = GUIUtils.GetCarInfo(vehicleId);
        if (EngineObject.IsAlive(nameText))
        {
            nameText!.text = info.carName.ToUpperInvariant();
        }

        if (EngineObject.IsAlive(secondNameText))
        {
            secondNameText!.text = info.carSecondaryName.ToUpperInvariant();
        }

        if (EngineObject.IsAlive(flagSprite))
        {
            // The screen toolbox's list first; the registered sprites when the list does not hold it.
            Sprite? flag = GUIUtils.instance?.GetSpriteByName(info.flagKey);
            if (flag is null && SpriteAtlas.TryGet(info.flagKey, out Sprite? registered))
            {
                flag = registered;
            }

            flagSprite!.sprite = flag;
        }
    }
}
