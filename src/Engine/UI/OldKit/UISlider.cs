namespace LaneRush.Engine;

/// <summary>The older kit's slider: a progress bar the pointer sets by pressing or dragging along it.</summary>
public sealed class UISlider : UIProgressBar, IPointerDownHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform rt = RectTransform.Of(gameObject);
        if (rt.ScreenToLocal(screen, out Vector2 local))
        {
            Rect r = rt.rect;
            value = Mathf.InverseLerp(r.x, r.xMax, local.X);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Graphic>() is null)
        {
            gameObject.AddComponent<HitArea>();
        }
    }
}
