namespace LaneRush;

/// <summary>The platform permission request; the desktop asks for none.</summary>
public sealed class GrantPermission : Component
{
    private static readonly RunStatic<GrantPermission?> Instance = new();

    public static GrantPermission? _instance => Instance.Value;
}
