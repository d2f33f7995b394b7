namespace LaneRush.Engine;

/// <summary>
/// Told when the language changes, to fetch its texts again: the older kit's text table
/// sends it through <see cref="Localize.Broadcast"/>, and a game's own text table may too.
/// </summary>
public interface IOnLocalize
{
    void OnLocalize();
}
