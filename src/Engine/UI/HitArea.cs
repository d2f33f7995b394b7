namespace LaneRush.Engine;

/// <summary>An invisible graphic that only takes pointer hits (buttons of the older kit without a picture, drag areas).</summary>
public sealed class HitArea : Graphic
{
    internal override void Emit(ref UiEmitter e)
    {
    }
}
