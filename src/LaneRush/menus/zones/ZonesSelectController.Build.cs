using static LaneRush.ScreenBuild;

namespace LaneRush;

/// <summary>The zone map builds itself: the strip of zone panels, the training button and the locked notice.</summary>
public partial class ZonesSelectController
{
    /// <summary>Makes the map (closed) under <paramref name="canvas"/>, one panel per row of <paramref name="rows"/>.</summary>
    internal static ZonesSelectController Build(Transform canvas, ZonesIF[] rows)
    {
        GameObject map = ZoneScreens.Screen(canvas, "ZonesSelect");
        map.SetActive(false);
        CanvasGroup mapGroup = map.AddComponent<CanvasGroup>();
        ZonesSelectController controller = map.AddComponent<ZonesSelectController>();
        controller.canvasGroup = mapGroup;
        controller.backgroundGroup = ZoneScreens.View(map.transform, "MapView", out controller.mapView).gameObject.AddComponent<CanvasGroup>();
        Transform view = controller.mapView!.transform;

        // The strip of zone panels, across the middle of the screen.
        var cell = new Vector2(ZoneScreens.PanelWidth, ZoneScreens.PanelHeight);
        ScrollRect scroll = ZoneScreens.Strip(view, -30f, new Color(0f, 0f, 0f, 0.001f), cell, ZoneScreens.PanelGap, 60, Math.Max(1, rows.Length), out controller.target);
        controller.scrollRect = scroll;
        controller.scrollGroup = scroll.gameObject.AddComponent<CanvasGroup>();
        controller.viewportContainer = scroll.gameObject;
        controller.zoneParents = new GameObject[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            ZoneParent zone = ZoneParent.Build(scroll.content!.transform);
            zone.SetupZoneParent(rows[i]);
            zone.GetComponent<ZORButtonCanvas>()!.onClick.AddListener(() => zone.OpenSelectedZone(false));
            controller.zoneParentList.Add(zone);
            controller.zoneParents[i] = zone.gameObject;
        }

        // The training button at the bottom left, and the locked notice.
        controller.continueMove = ZoneScreens.SlideIn(view, "ContinueArea", new Vector2(0f, 1f), new Vector2(28f, -24f), new Vector2(300f, 76f), -360f, out Transform bottom);
        ZORButtonCanvas training = Button(bottom, "Training", Vector2.Zero, new Vector2(300f, 76f), "str_training", 30, Theme.Blue);
        ZoneScreens.Fit(training.spForeground as Text, 18);
        training.onClick.AddListener(controller.StartTrainingMode);
        controller.trainingFade = training.gameObject.AddComponent<InOutController>();
        controller.trainingFade.auto = false;
        controller.trainingFade.fadeTime = 0.25f;
        controller.BuildNotice(view);
        return controller;
    }
}
