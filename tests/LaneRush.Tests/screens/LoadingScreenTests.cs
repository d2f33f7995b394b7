using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Screens;

/// <summary>The loading scene's screen, over the menu while consent is given and between the menu and the race.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    private static GameObject? Screen() =>
        SceneManager.GetSceneByName(ManagerScene.SCENE_LOADING)?.GetRootGameObjects().FirstOrDefault(go => go.name == LoadingScreenBuilder.ScreenObject);

    [Fact]
    public void Over_the_menu_only_the_corner_shows_and_its_dots_count_up()
    {
        _frame.StartToMenu();
        GameObject screen = Screen()!;
        Assert.NotNull(screen);

        Assert.False(screen.transform.Find(LoadingScreenBuilder.BackdropObject)!.gameObject.activeSelf);
        Assert.True(MainMenuController.instance!.pnHome!.activeInHierarchy);
        Text label = screen.transform.Find("Corner/" + LoadingScreenBuilder.LabelObject)!.gameObject.GetComponent<Text>()!;
        string word = TextTable.Get(LoadingScreenBuilder.LabelKey);
        Assert.Equal(word, label.text);

        // One dot more every 0.3 s, back to none after three.
        var seen = new List<string>();
        for (int i = 0; i < 80; i++)
        {
            _frame.Host.Step(1);
            if (seen.Count == 0 || seen[^1] != label.text)
            {
                seen.Add(label.text);
            }
        }

        Assert.Equal(new[] { word, word + ".", word + "..", word + "...", word }, seen.Take(5));
    }

    [Fact]
    public void Between_the_menu_and_the_race_the_backdrop_covers_the_screen_until_the_road_is_laid()
    {
        _frame.StartToMenu();
        Assert.True(_frame.Host.StepUntil(() => !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), 600));

        ManagerScene.instance!.Load2Game();
        Assert.True(_frame.Host.StepUntil(() => Screen() is not null, 60));
        Assert.True(Screen()!.transform.Find(LoadingScreenBuilder.BackdropObject)!.gameObject.activeInHierarchy);

        // The road takes the loading scene away once its first modules are laid out.
        Assert.True(_frame.Host.StepUntil(() => SceneManager.IsLoaded(ManagerScene.SCENE_2GAME) && Screen() is null, 600));
    }
}
