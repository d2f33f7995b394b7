namespace LaneRush;

/// <summary>The cross-promotion button: opens the store page of the sister title.</summary>
public sealed class CrosspromoController : Component
{
    public Image? cross_image;
    public Text? cross_text;

    /// <summary>The sister title's store page, with this game and the in-house campaign as the referrer.</summary>
    public static string CrosspromoUrl() =>
        "market://details?id=" + Constants.GetBuildId(Constants.Games.Moto).TrimEnd('.') + "&referrer="
        + Uri.EscapeDataString("utm_source=" + Constants.GetBuildId().TrimEnd('.') + "&utm_campaign=Inhouse");

    public void OpenCrosspromo() => WebLinks.Open(CrosspromoUrl());
}
