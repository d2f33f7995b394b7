using LaneRush.Engine;
using ScreenFlow = LaneRush.MainMenuController.ScreenFlow;

namespace LaneRush.Tests.Menus.Customization;

/// <summary>The interior cross-fade under quick input: presses that land while it runs, and fades that overtake it.</summary>
public sealed class CrossFadeBurstTests : IDisposable
{
    private readonly CustomizationStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private MainMenuController Menu => _stage.Menu;

    private static FreeViewController FreeView => FreeViewController.instance!;

    [Fact]
    public void A_burst_of_presses_that_hides_the_menu_while_the_interior_fades_in_logs_no_error_and_the_interior_is_whole()
    {
        _stage.OpenExterior();
        ZORButtonCanvas toInterior = CustomizationStage.FindShown("ToInterior").GetComponent<ZORButtonCanvas>()!;
        var emptyView = new Vector2(640, 300);

        // A tap on the car's view (which hides the menu for the free view) and, in the frame it
        // ends, the interior button pressed twice, as a quick player gives them.
        Input.QueuePointerMove(emptyView);
        Input.QueuePointerButton(0, true, emptyView);
        _stage.Step();
        Input.QueuePointerButton(0, false, emptyView);
        _stage.Step();
        toInterior.onClick.Invoke();
        toInterior.onClick.Invoke();
        _stage.Settle();
        Assert.False(Menu.crossFading);
        Assert.Equal(ScreenFlow.Interior, Menu.actualScreen);

        Assert.False(FreeView.UIEnabled);

        // The menu comes back with the interior screen whole: its four part lists, the first one
        // shown, and its buttons taking presses.
        _stage.TapAt(emptyView);
        _stage.Settle();
        Assert.True(FreeView.UIEnabled);
        Assert.True(_stage.Screens.interior.isOpen);
        Assert.Equal(4, _stage.Interior.paintScrollControllers.Count);
        Assert.True(_stage.Interior.paintScrollControllers[0].gameObject.activeInHierarchy);
        Assert.True(_stage.Screens.interior.canvasGroup!.interactable);
        Assert.Equal(0f, Menu.backgroundFade!.alpha);
    }

    [Theory]
    [InlineData("another move")]
    [InlineData("another fade")]
    public void A_cross_fade_whose_screen_was_left_before_its_midpoint_drops_its_steps(string leftBy)
    {
        int firstSteps = 0;
        int secondSteps = 0;
        Menu.actualScreen = ScreenFlow.Interior;
        Menu.CrossFadeCustomization(MainMenuController.TIME_FADE_INTERIOR, [() => firstSteps++]);
        _stage.Step(3);

        if (leftBy == "another move")
        {
            Menu.actualScreen = ScreenFlow.Garage;
        }
        else
        {
            Menu.actualScreen = ScreenFlow.Garage;
            Menu.CrossFadeCustomization(MainMenuController.TIME_FADE_INTERIOR, [() => secondSteps++]);
        }

        _stage.Settle();

        Assert.Equal(0, firstSteps);
        Assert.Equal(leftBy == "another fade" ? 1 : 0, secondSteps);
        Assert.Equal(ScreenFlow.Garage, Menu.actualScreen);
        Assert.False(Menu.crossFading);
        Assert.Equal(0f, Menu.backgroundFade!.alpha);
        Assert.False(Menu.backgroundFade.GetComponent<Canvas>()!.enabled);
    }
}
