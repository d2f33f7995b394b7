using BenchmarkDotNet.Attributes;
using LaneRush.Engine;

namespace LaneRush.Bench;

/// <summary>
/// One interface screen on the headless backend: 300 elements (60 rows of a sliced row
/// image with a button, a label with a colour tag, an icon, a badge and a radial badge
/// fill) in three laid-out columns. Measures a frame where nothing changed (goal: no
/// layout, no draw-list build, no allocation), a frame where one label's number changes
/// (the string is made beforehand, as a caller formats only on change), and a full
/// re-layout with a draw-list build.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private const int Rows = 60;
    private readonly Text[] _labels = new Text[Rows];
    private readonly string[] _numbers = new string[64];
    private EngineHost _host = null!;
    private Canvas _canvas = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _host = new EngineHost(new HeadlessBackend());
        var canvasObject = new GameObject("Canvas");
        _canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        for (int column = 0; column < 3; column++)
        {
            var panel = new GameObject("Column" + column);
            panel.transform.SetParent(canvasObject.transform, false);
            RectTransform pr = panel.AddComponent<RectTransform>();
            pr.anchorMin = new Vector2(column / 3f, 0f);
            pr.anchorMax = new Vector2((column + 1) / 3f, 1f);
            pr.sizeDelta = new Vector2(-20f, -20f);
            VerticalLayoutGroup group = panel.AddComponent<VerticalLayoutGroup>();
            group.spacing = 4;
            group.childControlWidth = true;
            group.childControlHeight = false;
            group.childForceExpandHeight = false;
            for (int r = 0; r < Rows / 3; r++)
            {
                BuildRow(panel.transform, column * (Rows / 3) + r);
            }
        }

        for (int i = 0; i < _numbers.Length; i++)
        {
            _numbers[i] = "Coins <color=#FFCC00>" + (1000 + i * 25).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "</color>";
        }

        _host.Step(3);
    }

    private void BuildRow(Transform parent, int index)
    {
        var row = new GameObject("Row" + index);
        row.transform.SetParent(parent, false);
        RectTransform rr = row.AddComponent<RectTransform>();
        rr.sizeDelta = new Vector2(0f, 30f);
        Image bg = row.AddComponent<Image>();
        bg.spriteName = SpriteAtlas.RoundedSmall;
        bg.type = SpriteGraphic.Type.Sliced;
        row.AddComponent<Button>();

        _labels[index] = Child(row.transform, new Vector2(0f, 0f), new Vector2(0.7f, 1f)).gameObject.AddComponent<Text>();
        _labels[index].text = "Coins <color=#FFCC00>" + index + "</color> 金币";
        _labels[index].fontSize = 18;
        Child(row.transform, new Vector2(0.7f, 0f), new Vector2(0.8f, 1f)).gameObject.AddComponent<Image>().spriteName = SpriteAtlas.Circle;
        Image badge = Child(row.transform, new Vector2(0.8f, 0f), new Vector2(0.9f, 1f)).gameObject.AddComponent<Image>();
        badge.spriteName = SpriteAtlas.Ring;
        Image fill = Child(row.transform, new Vector2(0.9f, 0f), new Vector2(1f, 1f)).gameObject.AddComponent<Image>();
        fill.spriteName = SpriteAtlas.Circle;
        fill.type = SpriteGraphic.Type.Filled;
        fill.fillMethod = SpriteGraphic.FillMethod.Radial360;
        fill.fillAmount = (index % 10) / 10f;
    }

    private static RectTransform Child(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject("Part");
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame with nothing changed: the change check walks the tree; no layout, no build.</summary>
    [Benchmark(Baseline = true)]
    public int UnchangedFrame()
    {
        _canvas._walkedFrame = -1;
        UiSystem.Refresh(_canvas);
        return _canvas._drawList.quadCount;
    }

    /// <summary>One label's number changes: that label is laid out again and the draw list rebuilt.</summary>
    [Benchmark]
    public int OneLabelChanges()
    {
        _tick++;
        _labels[_tick % Rows].text = _numbers[_tick & 63];
        _canvas._walkedFrame = -1;
        UiSystem.Refresh(_canvas);
        return _canvas._drawList.glyphCount;
    }

    /// <summary>Every rectangle laid out again (as after a screen resize) and the draw list rebuilt.</summary>
    [Benchmark]
    public int FullLayoutAndBuild()
    {
        _canvas.rectTransform.MarkLayoutDirty();
        _canvas._walkedFrame = -1;
        UiSystem.Refresh(_canvas);
        return _canvas._drawList.quadCount;
    }
}
