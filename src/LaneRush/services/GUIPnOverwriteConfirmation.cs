namespace LaneRush;

/// <summary>The confirmation of the older widget kit; it behaves as the canvas one.</summary>
public sealed class GUIPnOverwriteConfirmation : GUIPnOverwriteConfirmationCanvas
{
}
