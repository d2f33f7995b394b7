namespace LaneRush;

/// <summary>An older-kit button that takes over the press when a held finger slides onto it.</summary>
public class UISlideButton : UIButton
{
    protected override void OnDragOver(PointerEventData e)
    {
        UIButton? holder = UIButton.current;
        if (holder is not null && holder != this)
        {
            holder.HandOverPress(this);
        }
    }

    protected override void OnDragOut(PointerEventData e)
    {
    }
}
