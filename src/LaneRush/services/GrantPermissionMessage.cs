namespace LaneRush;

/// <summary>A platform's answer to a permission request.</summary>
[Serializable]
public sealed class GrantPermissionMessage
{
    public string permission = "";
    public string status = "";
}
