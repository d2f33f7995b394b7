namespace LaneRush;

/// <summary>The sliding panel: out to the left with a fade, then back in, each on its own request.</summary>
public sealed class DevScreensPanel : Component
{
    private bool _out;

    public void Toggle()
    {
        InOutController? io = GetComponent<InOutController>();
        MoveEffectController? move = GetComponent<MoveEffectController>();
        if (io is null || move is null)
        {
            return;
        }

        _out = !_out;
        if (_out)
        {
            io.GoFadeOut();
            move.MoveOut(0.4f);
            io.justAlpha = true;
        }
        else
        {
            io.justAlpha = false;
            io.GoFadeIn();
            move.MoveIn(0.4f);
        }
    }
}
