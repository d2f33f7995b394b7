using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

/// <summary>A fresh headless engine at 60 frames a second with the game built on it.</summary>
public sealed class ScreenFixture : IDisposable
{
    public const float Step = 1f / 60f;

    public ScreenFixture(int seed = 1234)
    {
        Log.ConsoleEnabled = false;
        Host = GameStart.Begin(new HeadlessBackend(Step), new GameOptions { Offline = true, Seed = seed });
        Host.Step(1);
    }

    public EngineHost Host { get; }

    /// <summary>A root of the older widget kit, where popups go outside the menu scene.</summary>
    public static GameObject AddToolkitRoot()
    {
        var root = new GameObject("UIRoot");
        root.AddComponent<UIRoot>();
        return root;
    }

    /// <summary>A panel template with a rectangle and an image.</summary>
    public static GameObject Template(string name)
    {
        GameObject t = GameObject.CreateTemplate(name);
        RectTransform.Of(t).sizeDelta = new Vector2(400, 300);
        t.AddComponent<Image>();
        return t;
    }

    /// <summary>The toolbox with a backdrop and two popup kinds.</summary>
    public static GUIUtils AddToolbox()
    {
        var go = new GameObject("GUIUtils");
        GUIUtils utils = go.AddComponent<GUIUtils>();
        utils.wdFade = Template("Backdrop");
        utils.pnPerkInfo = Template("PerkInfo");
        utils.pnPerkInfo.AddComponent<GUIPnPerkInfo>();
        utils.pnGameModeInfo = Template("GameModeInfo");
        return utils;
    }

    /// <summary>Presses and releases the back key; the release frame runs the handler.</summary>
    public void PressBack()
    {
        Input.QueueKey(KeyCode.Escape, true);
        Host.Step(1);
        Input.QueueKey(KeyCode.Escape, false);
        Host.Step(1);
    }

    /// <summary>Steps until the scaled or real clock has moved on by the seconds given.</summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Step));

    public void Dispose()
    {
        Host.Dispose();
        Log.ConsoleEnabled = true;
    }
}
